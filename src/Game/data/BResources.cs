// Stand-in: the data subsystem replaces this file.
namespace Game.Data;

/// <summary>The asset-loading facade; here only the installation of the loader.</summary>
public static class BResources
{
    public static AssetLoadPath? Installed { get; private set; }

    public static void Load(AssetLoadPath loadPath, string? customRoot) => Installed = loadPath;
}
