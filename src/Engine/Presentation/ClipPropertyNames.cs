/*
 * Turns the property names written in clip files into ClipProperty values through one fixed table,
 * which also supplies the list of accepted names.
 */
namespace Engine.Presentation;

/// <summary>The names of clip properties in clip files ("localPosition.x", "alpha", "active", …).</summary>
public static class ClipPropertyNames
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Alpha" is not found. "alpha" and "color.a"
    /// share ColorA, so a property doesn't map back to a single name.
    /// </summary>
    private static readonly Dictionary<string, ClipProperty> byName = new(StringComparer.Ordinal)
    {
        ["localPosition.x"] = ClipProperty.PositionX,
        ["localPosition.y"] = ClipProperty.PositionY,
        ["localPosition.z"] = ClipProperty.PositionZ,
        ["localScale.x"] = ClipProperty.ScaleX,
        ["localScale.y"] = ClipProperty.ScaleY,
        ["localScale.z"] = ClipProperty.ScaleZ,
        ["localEulerAngles.x"] = ClipProperty.EulerX,
        ["localEulerAngles.y"] = ClipProperty.EulerY,
        ["localEulerAngles.z"] = ClipProperty.EulerZ,
        ["color.r"] = ClipProperty.ColorR,
        ["color.g"] = ClipProperty.ColorG,
        ["color.b"] = ClipProperty.ColorB,
        ["color.a"] = ClipProperty.ColorA,
        ["alpha"] = ClipProperty.ColorA,
        ["active"] = ClipProperty.Active,
    };

    /// <summary>
    /// Null fails like an unknown name instead of throwing; property is then PositionX, the enum's
    /// zero value, so check the result first.
    /// </summary>
    public static bool TryParse(string? name, out ClipProperty property) => byName.TryGetValue(name ?? "", out property);

    /// <summary>
    /// Includes both alpha spellings: 15 names for 14 properties.
    /// </summary>
    public static IEnumerable<string> All => byName.Keys;
}
