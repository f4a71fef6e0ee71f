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
