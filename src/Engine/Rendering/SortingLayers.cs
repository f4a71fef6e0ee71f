namespace Engine.Rendering;

/// <summary>The named sorting layers, back to front. Unknown names sort as "Default".</summary>
public static class SortingLayers
{
    private static readonly string[] Names =
        ["Default", "Ground", "Bottom", "Tile", "MovingTile", "Fog", "WorldUI", "Boss", "Effect", "UI"];

    public static IReadOnlyList<string> All => Names;

    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        var i = Array.IndexOf(Names, name);
        return i < 0 ? 0 : i;
    }
}
