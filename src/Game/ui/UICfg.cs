// Stand-in: the UI subsystem completes this class.
namespace Game.UI;

/// <summary>One panel registration.</summary>
public class UICfg
{
    /// <summary>
    /// The key of the registration: UIManager refuses a second entry with an equal name and Open
    /// searches by it. Uniqueness is checked only on adding, so keep it unchanged afterwards.
    /// </summary>
    public string name;
    public UIType type;
    public LoadSource loadSource;
    public string openAni;
    public string closeAni;
    public bool isCacheAsset;
    public int openAudio;
    public int closeAudio;
    public bool isSpecialUI;
    public UIState state;

    public UICfg(string name, UIType type, LoadSource loadSource, string openAni, string closeAni, bool isCacheAsset, int openAudio, int closeAudio)
    {
        this.name = name;
        this.type = type;
        this.loadSource = loadSource;
        this.openAni = openAni;
        this.closeAni = closeAni;
        this.isCacheAsset = isCacheAsset;
        this.openAudio = openAudio;
        this.closeAudio = closeAudio;
        // Not a constructor parameter; a caller wanting true sets it after construction.
        isSpecialUI = false;
        state = UIState.Closed;
    }
}
