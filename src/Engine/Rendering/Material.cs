namespace Engine.Rendering;

/// <summary>How a renderer is shaded: a shader name and float properties such as the grey amount.</summary>
public sealed class Material
{
    public const string DefaultShader = "Sprites/Default";
    public const string GreyProperty = "_GrayPhase";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name, string shader = DefaultShader)
    {
        Name = name;
        Shader = shader;
    }

    public Material(Material source) : this(source.Name, source.Shader)
    {
        foreach (var (k, v) in source.floats) floats[k] = v;
    }

    public string Name { get; set; }
    public string Shader { get; }

    public float GetFloat(string property, float fallback = 0f) => floats.TryGetValue(property, out var v) ? v : fallback;
    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        Version++;
    }

    /// <summary>Bumped by every change, so a kept quad drawn with this material can tell.</summary>
    internal int Version { get; private set; }

    public bool HasProperty(string property) => floats.ContainsKey(property);

    /// <summary>0 draws in colour, 1 fully grey.</summary>
    public float Grey
    {
        get => GetFloat(GreyProperty);
        set => SetFloat(GreyProperty, value);
    }
}
