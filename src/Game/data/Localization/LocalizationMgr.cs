using Engine;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Game.Framework;

namespace Game.Data;

/// <summary>
/// The language of texts: I18N keys to texts, localized sprites from the three language atlases, and
/// the refresh of every live localized label when the language changes.
/// </summary>
public class LocalizationMgr : Singleton<LocalizationMgr>
{
    public const string Folder = "Atlas/Localization";

    public static readonly IReadOnlyList<string> lanuageAltasCfg = new[] { "zh_cn", "zh_tw", "en_us" };

    public static readonly IReadOnlyList<string> showText = new[] { "简体中文", "繁體中文", "English" };

    private readonly Dictionary<string, ISpriteAtlas> _altas = new(StringComparer.Ordinal);
    private int _loadedCount;
    private Action? onInitComplete;

    public SystemLanguage curLanguage { get; private set; } = SystemLanguage.English;

    /// <summary>The live labels; a set, so enabling a label twice keeps one entry.</summary>
    public HashSet<LocalizationBehaviour> localizationBehaviours { get; } = new();

    public IReadOnlyList<SystemLanguage> allLanguage { get; } =
        new[] { SystemLanguage.Chinese, SystemLanguage.ChineseTraditional, SystemLanguage.English };

    /// <summary>The config tables; by default those of <see cref="ConfigManager"/>.</summary>
    public Func<table.Config> Tables { get; set; } = ConfigManager.CurrentTables;

    public void Init(Action? cb)
    {
        onInitComplete = cb;
        PlayerData? player = (DataMgr.HasInstance ? DataMgr.Instance : null)?.PlayerData;
        SwitchCurrentLanguage(player?.playedata.systemLanguage ?? EngineRuntime.Current?.App.SystemLanguage ?? SystemLanguage.English);
        _loadedCount = 0;
        foreach (string name in lanuageAltasCfg)
        {
            string atlasName = name;
            void Arrive(object? asset)
            {
                ISpriteAtlas? atlas = SpriteAtlasSeam.From(asset);
                if (atlas != null)
                    _altas[atlasName] = atlas;
                _loadedCount++;
                if (_loadedCount == lanuageAltasCfg.Count)
                    onInitComplete?.Invoke();
            }
            if (BResources.AsyncLoad<object>(Folder + "/" + atlasName, Arrive) == -1)
                EngineRuntime.Current?.MainThread.Post(() => Arrive(null), "unlisted atlas " + atlasName);
        }
    }

    /// <summary>The language as the language list names it: Simplified Chinese is listed as plain Chinese.</summary>
    /// <summary>The text of a key in the player's language; the key itself when no language is loaded (a headless board).</summary>
    public static string TextOf(string key) => HasInstance ? Instance.GetValueByKey(key) : key;

    public static SystemLanguage Listed(SystemLanguage language) =>
        language == SystemLanguage.ChineseSimplified ? SystemLanguage.Chinese : language;

    public string GetValueByKey(string key)
    {
        table.I18NDefine? row = Tables().GetI18NByid(key ?? "");
        if (row == null)
        {
            LogUtils.LogErrorFormat("在语言表里没有获取到记录：{0}", key ?? "");
            return "";
        }
        return curLanguage switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => row.Zh,
            SystemLanguage.ChineseTraditional => row.Zh_Tw,
            _ => row.En,
        };
    }

    public Sprite? GetSprite(string key)
    {
        string value = GetValueByKey(key);
        if (value.Length == 0)
        {
            LogUtils.LogErrorFormat("多语言{0}字段为空，请检查配置", key);
            return null;
        }
        string[] parts = value.Split('|');
        if (parts.Length != 2)
        {
            LogUtils.LogError("val值错误，格式应该为：xxx|xxx");
            return null;
        }
        if (!_altas.TryGetValue(parts[0], out ISpriteAtlas? atlas))
        {
            LogUtils.LogErrorFormat("没有加载对应的图集：{0}", parts[0]);
            return null;
        }
        return atlas.GetSprite(parts[1]);
    }

    /// <summary>Makes the language current, refreshes every live label, and stores it in the player record.</summary>
    public void SwitchCurrentLanguage(SystemLanguage language)
    {
        curLanguage = language;
        localizationBehaviours.RemoveWhere(b => !b.IsAlive);
        foreach (LocalizationBehaviour label in localizationBehaviours.ToArray())
            Safe.Run(label.Refresh, "refresh of a localized label");
        PlayerData? player = (DataMgr.HasInstance ? DataMgr.Instance : null)?.PlayerData;
        if (player == null)
            return;
        player.playedata.systemLanguage = language;
        player.Save();
    }

    internal void Register(LocalizationBehaviour label) => localizationBehaviours.Add(label);

    internal void Unregister(LocalizationBehaviour label) => localizationBehaviours.Remove(label);
}
