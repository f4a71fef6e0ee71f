using Engine;
using Engine.Rendering;
using Engine.Scene;
using Game.Framework;

namespace Game.Data;

/// <summary>The UI sprite atlases under "Atlas/UI", loaded on first use and cached, misses included.</summary>
public class AtlasManager : Singleton<AtlasManager>
{
    public const string Folder = "Atlas/UI";
    public const string IconAtlas = "icon";
    private static readonly string[] StartupAtlases = { "icon", "common" };

    private readonly Dictionary<string, ISpriteAtlas?> _atlasCache = new(StringComparer.Ordinal);
    private int _needLoad;
    private int _curLoad;
    private Action? onComplete;

    /// <summary>The config tables for icons by id; by default those of <see cref="ConfigManager"/>.</summary>
    public Func<table.Config> Tables { get; set; } = ConfigManager.CurrentTables;

    public void Init(Action? cb)
    {
        _needLoad = StartupAtlases.Length;
        _curLoad = 0;
        onComplete = cb;
        _atlasCache.Clear();
        foreach (string name in StartupAtlases)
        {
            string atlasName = name;
            Load(atlasName, atlas =>
            {
                _curLoad++;
                if (_curLoad == _needLoad)
                    onComplete?.Invoke();
                LogUtils.LogFormat("图集{0}加载完成", atlas != null ? atlasName : "");
            });
        }
    }

    /// <summary>Loads an atlas in the background and caches the result, even when nothing loaded.</summary>
    public void Load(string name, Action<ISpriteAtlas?> onLoadComplete)
    {
        void Arrive(object? asset)
        {
            ISpriteAtlas? atlas = SpriteAtlasSeam.From(asset);
            _atlasCache[name] = atlas;
            onLoadComplete(atlas);
        }
        if (BResources.AsyncLoad<object>(Folder + "/" + name, Arrive) == -1)
            // An unlisted atlas still completes, on the next frame, so start-up goes on without it.
            EngineRuntime.Current?.MainThread.Post(() => Arrive(null), "unlisted atlas " + name);
    }

    public Sprite? GetSprite(string atlasName, string spriteName)
    {
        if (!_atlasCache.TryGetValue(atlasName, out ISpriteAtlas? atlas))
        {
            atlas = SpriteAtlasSeam.From(BResources.Load<object>(Folder + "/" + atlasName));
            _atlasCache[atlasName] = atlas;
        }
        if (atlas == null)
        {
            LogUtils.LogErrorFormat("加载图集失败:{0}", atlasName);
            return null;
        }
        return atlas.GetSprite(spriteName);
    }

    /// <summary>The icon of a resource (below 1000, from UITexture) or a tile (from Tile).</summary>
    public Sprite? GetSprite(int id)
    {
        table.Config config = Tables();
        string icon;
        if (id < 1000)
        {
            table.UITextureDefine? row = config.GetUITextureByid(id);
            if (row == null)
                LogUtils.LogErrorFormat("在UITexture表找不到此id的配置：{0}", id);
            icon = row?.icon ?? "";
        }
        else
        {
            table.TileDefine? row = config.GetTileByid(id);
            if (row == null)
                LogUtils.LogErrorFormat("在Tile表找不到此id的配置：{0}", id);
            icon = row?.icon ?? "";
        }
        return GetSprite(IconAtlas, icon);
    }
}
