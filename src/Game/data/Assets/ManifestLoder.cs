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
            return;
        }
        Manifest = ManifestConfig.Parse(text);
    }
}
