namespace Game.Flow.Tests;

/// <summary>
/// Error lines the real start-up still logs because these templates are not converted yet. Remove a line
/// when its template ships; any error not listed here fails the start-up test.
/// </summary>
public static class KnownErrors
{
    public static readonly string[] MissingTemplates =
    {
        "资源不存在:runtime/Prefab/Tile/Single",
        "资源不存在:runtime/Prefab/Tile/Quadra",
        "资源不存在:runtime/UI/TiledUI/FloatUI",
        "资源不存在:runtime/UI/TiledUI/StateUI",
        "资源不存在:runtime/UI/TiledUI/LabelUI",
        "资源不存在:runtime/Prefab/Map/Grid4",
        "map template not listed, built from the layout: Prefab/Map/Grid4",
        "资源不存在:runtime/UI/Animation/float",
    };

    /// <summary>The error lines of a run that are not known.</summary>
    public static IEnumerable<string> Unexpected(IEnumerable<string> errors) => errors.Where(e => !MissingTemplates.Contains(e));
}
