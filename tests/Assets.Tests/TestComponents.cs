using Engine.Assets;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;

[assembly: TemplateComponents]

namespace Assets.Tests;

public enum Mood { Calm, Busy, Sleepy }

/// <summary>A list entry of the kind panels keep: a name and an object of the same template.</summary>
[Serializable]
public sealed class NamedObject
{
    public string name = "";
    public SceneObject? obj;
}

/// <summary>Records its lifecycle and what it could see of the tree when it woke.</summary>
public sealed class Probe : Behaviour
{
    public static readonly List<string> Calls = new();

    public int count;
    public float speed;
    public string label = "";
    public Mood mood;
    public Color tint = Color.White;
    public List<int> numbers = new();
    public SceneObject? target;
    public Probe? partner;
    public Transform? anchor;
    public Sprite? sprite;
    public List<Sprite> pictures = new();
    public List<NamedObject> items = new();
    [TemplateIgnore] public int ignored;

    /// <summary>At Awake: was the target already there with its fields set, and was the last child of the tree already made.</summary>
    public string sawAtAwake = "";

    protected override void Awake()
    {
        var lastChild = Transform.Find("Body/Hidden") != null;
        sawAtAwake = $"target={(target != null ? target.Name : "null")} partnerLabel={partner?.label ?? "null"} lastChild={lastChild}";
        Calls.Add("Awake " + label);
    }

    protected override void OnEnable() => Calls.Add("OnEnable " + label);
    protected override void Start() => Calls.Add("Start " + label);
}

/// <summary>Keeps private painted cells, as a tilemap does, and so reads and copies them itself.</summary>
public sealed class Painted : Component, ITemplateData
{
    private readonly Dictionary<Vector3Int, Sprite?> cells = new();

    public IReadOnlyDictionary<Vector3Int, Sprite?> Cells => cells;

    public void ReadTemplateData(System.Text.Json.JsonElement data, TemplateDataContext context)
    {
        foreach (var c in data.GetProperty("cells").EnumerateArray())
        {
            var xy = c.GetProperty("cell").EnumerateArray().Select(v => v.GetInt32()).ToArray();
            cells[new Vector3Int(xy[0], xy[1])] = context.Asset<Sprite>(c.GetProperty("sprite").GetString()!);
        }
    }

    public void CopyTemplateData(Component copy)
    {
        foreach (var (cell, sprite) in cells) ((Painted)copy).cells[cell] = sprite;
    }
}
