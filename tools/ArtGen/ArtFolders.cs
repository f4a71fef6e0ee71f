namespace ArtGen;

/// <summary>Output folders under content/art; each mirrors the logical asset path the game loads.</summary>
public static class ArtFolders
{
    public const string Tiles = "Atlas/combine";
    public const string Icons = "Atlas/UI/icon";
    public const string Common = "Atlas/UI/common";
    public const string Localization = "Atlas/Localization";
    public static readonly string[] Languages = { "zh_cn", "zh_tw", "en_us" };
    public const string Map = "MapAseet";
    public const string Spine = "Spine";
    public const string Effect = "Effect";
}
