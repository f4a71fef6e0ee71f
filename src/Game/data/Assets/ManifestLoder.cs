/*
 * Fetches the manifest asset from the bundle source, turns it into text and parses it, keeping the
 * result.
 */
using Game.Framework;

namespace Game.Data;

/// <summary>Reads the resource manifest from the built-in text asset.</summary>
public sealed class ManifestLoder
{
    public ManifestConfig? Manifest { get; private set; }

    public void Load(IBundleSource source, string path)
    {
        string? text = AssetBytes.TextOf(source.LoadBuiltIn(path));
        if (text == null)
        {
            LogUtils.LogError("资源配置文件不存在");
            LogUtils.LogErrorFormat("the resource manifest \"{0}\" of the built-in resources is missing or unreadable", path);
            // Manifest keeps its earlier value on this path, while a failed parse sets it to null.
            return;
        }
        Manifest = ManifestConfig.Parse(text, path);
    }
}
