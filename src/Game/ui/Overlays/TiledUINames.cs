namespace Game.UI;

/// <summary>The anchor node name of each overlay kind, made once instead of at every lookup.</summary>
public static class TiledUINames
{
    private static readonly Dictionary<TiledUIType, string> names = Enum.GetValues<TiledUIType>().ToDictionary(t => t, t => t.ToString());

    public static string Of(TiledUIType type) => names.TryGetValue(type, out var name) ? name : type.ToString();
}
