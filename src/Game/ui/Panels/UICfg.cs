using Engine.Scene;

namespace Game.UI;

/// <summary>The registration of one panel; owned by the panel registry for the whole run.</summary>
public class UICfg
{
    public string name;
    public UIType type;
    public LoadSource loadSource;
    public string openAni;
    public string closeAni;
    public int openAudio;
    public int closeAudio;
    public UIState state;
    public bool isCacheAsset;
    /// <summary>The cached template; null until first loaded.</summary>
    public object? prefab;
    /// <summary>The live panel object; null while the panel is not open.</summary>
    public SceneObject? instance;
    /// <summary>A hidden object made ahead for the next open (<see cref="UIManager.MakeAhead"/>); null when none waits.</summary>
    public SceneObject? ahead;
    /// <summary>Set by <see cref="UIManager.SetTopPanel"/>: keeps its own sorting order when the stack is re-sorted.</summary>
    public bool isSpecialUI;

    public UICfg(string name, UIType type, LoadSource loadSource, string openAni, string closeAni, bool isCacheAsset, int openAudio, int closeAudio)
    {
        this.name = name ?? "";
        this.type = type;
        this.loadSource = loadSource;
        this.openAni = openAni ?? "";
        this.closeAni = closeAni ?? "";
        this.isCacheAsset = isCacheAsset;
        this.openAudio = openAudio;
        this.closeAudio = closeAudio;
        isSpecialUI = false;
        state = UIState.Closed;
    }

    public bool IsOperating() => state == UIState.Opening || state == UIState.Closing;
}
