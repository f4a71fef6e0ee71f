/*
 * Tests how texts and sprites follow the player's language, with DataMgr, LocalizationMgr and
 * AtlasManager working from one loaded Config. The constructor creates the three managers but does
 * not initialise them: each test first sets the device language, then calls DataMgr.Init and after
 * it LocalizationMgr.Init. Labels are real scene objects, and the atlases come through BResources
 * from FakeBundles in the one test that needs them.
 */
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;

namespace Game.Data.Tests;

public class LocalizationTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly LocalizationMgr loc;
    private readonly DataMgr data;

    public LocalizationTests()
    {
        table.Config config = TestConfig.Load();
        data = new SceneObject("DataMgr").AddComponent<DataMgr>();
        data.Tables = () => config;
        loc = new SceneObject("LocalizationMgr").AddComponent<LocalizationMgr>();
        loc.Tables = () => config;
        var atlas = new SceneObject("AtlasManager").AddComponent<AtlasManager>();
        atlas.Tables = () => config;
    }

    public void Dispose()
    {
        // BResources is static, so a loader installed by one test is cleared before the next.
        BResources.Reset();
        host.Dispose();
    }

    [Theory]
    [InlineData(SystemLanguage.Chinese, "小树苗")]
    [InlineData(SystemLanguage.ChineseSimplified, "小树苗")]
    [InlineData(SystemLanguage.ChineseTraditional, "小樹苗")]
    [InlineData(SystemLanguage.English, "Sapling")]
    [InlineData(SystemLanguage.Japanese, "Sapling")]
    public void The_device_language_of_a_new_save_picks_the_column(SystemLanguage device, string text)
    {
        // Set before data.Init, because a new save takes its language from the device.
        host.Engine.App.SystemLanguage = device;
        data.Init();
        int done = 0;
        loc.Init(() => done++);
        Assert.Equal(text, loc.GetValueByKey("Tile_Name_1001"));
        // The device language is saved as it is: Japanese stays Japanese in the save although its
        // texts come from the English column.
        Assert.Equal(device, data.PlayerData.playedata.systemLanguage);
        host.Step(2);
        Assert.Equal(1, done);                 // no atlases installed, start-up still goes on
    }

    [Fact]
    public void A_language_switch_refreshes_live_labels_and_survives_a_restart()
    {
        host.Engine.App.SystemLanguage = SystemLanguage.ChineseSimplified;
        data.Init();
        loc.Init(null);
        TextLabel label = Label("Tile_Name_1002");
        TextLabel missing = Label("No_Such_Key");
        // The key has no row, so a refresh must leave this text alone and only log the key.
        missing.Text = "template";
        TextLabel hidden = Label("Tile_Name_1003");
        // Switched off, on and off again: it has been enabled twice and ends disabled, so a
        // leftover registration would show in the list checked below.
        hidden.SceneObject.SetActive(false);
        hidden.SceneObject.SetActive(true);
        hidden.SceneObject.SetActive(false);
        TextLabel gone = Label("Tile_Name_1201");
        SceneObject.DestroyImmediate(gone.SceneObject);
        Assert.Equal("小树", label.Text);
        // A live label is registered once.
        Assert.Equal(1, loc.localizationBehaviours.Count(b => b.key == "Tile_Name_1002"));

        loc.SwitchCurrentLanguage(SystemLanguage.English);
        Assert.Equal("Young Tree", label.Text);
        Assert.Equal("template", missing.Text);
        Assert.Contains("在语言表里没有获取到记录：No_Such_Key", host.Errors);
        Assert.Equal("木屋", hidden.Text);                       // disabled: not refreshed
        Assert.DoesNotContain(loc.localizationBehaviours, b => b.key is "Tile_Name_1003" or "Tile_Name_1201");
        hidden.SceneObject.SetActive(true);
        // A label that missed the switch catches up when it is enabled again.
        Assert.Equal("Cabin", hidden.Text);

        // Writes the save out before the second DataMgr reads it, which plays the part of a
        // restart.
        data.FlushWrites();
        var reloaded = new SceneObject("DataMgr2").AddComponent<DataMgr>();
        reloaded.Tables = data.Tables;
        reloaded.Init();
        Assert.Equal(SystemLanguage.English, reloaded.PlayerData.playedata.systemLanguage);
    }

    [Fact]
    public void Localized_sprites_and_icons_come_from_their_atlases()
    {
        var zhCn = new FakeAtlas("btn_start");
        var icons = new FakeAtlas("icon_coin", "icon_1001");
        // Only zh_cn and icon are listed. The missing zh_tw and common atlases are used further
        // down to check the failures.
        var bundles = new FakeBundles
        {
            Manifest = """{"ManifestMap":{"runtime/Atlas/Localization/zh_cn":{"Path":"zh_cn"},"runtime/Atlas/UI/icon":{"Path":"icon"}}}""",
        };
        string art = host.Engine.App.StreamingAssetsPath + "//Art/";
        bundles.Add(art + "zh_cn", ("zh_cn.spriteatlas", zhCn));
        bundles.Add(art + "icon", ("icon.spriteatlas", icons));
        BResources.Source = bundles;
        BResources.Load(AssetLoadPath.StreamingAsset);
        host.Engine.App.SystemLanguage = SystemLanguage.ChineseSimplified;
        data.Init();
        int done = 0;
        loc.Init(() => done++);
        // The atlas arrives through a background load, so the callback needs some frames.
        Assert.True(host.RunUntil(() => done == 1, 2f));

        Assert.Same(zhCn.Sprites["btn_start"], loc.GetSprite("Loc_Btn_Start"));
        // This key holds plain text without the "|" that parts atlas and sprite name, so there is
        // no sprite to find.
        Assert.Null(loc.GetSprite("Tile_Name_1001"));
        Assert.Contains("val值错误，格式应该为：xxx|xxx", host.Errors);
        loc.SwitchCurrentLanguage(SystemLanguage.ChineseTraditional);
        // After the switch the same key leads to the zh_tw atlas, and the zh_cn sprite is not used
        // in its place.
        Assert.Null(loc.GetSprite("Loc_Btn_Start"));
        Assert.Contains("没有加载对应的图集：zh_tw", host.Errors);
        Assert.Null(loc.GetSprite("Nope"));
        Assert.Contains("多语言Nope字段为空，请检查配置", host.Errors);

        AtlasManager atlases = AtlasManager.Instance!;
        int ready = 0;
        atlases.Init(() => ready++);
        Assert.True(host.RunUntil(() => ready == 1, 2f));   // "common" is missing, start-up goes on
        // The ids lead to sprite names through the tables: 1 to icon_coin and 1001 to icon_1001.
        // An id without an entry, such as 7 below, gives null and an error.
        Assert.Same(icons.Sprites["icon_coin"], atlases.GetSprite(1));
        Assert.Same(icons.Sprites["icon_1001"], atlases.GetSprite(1001));
        Assert.Null(atlases.GetSprite(7));
        Assert.Contains("在UITexture表找不到此id的配置：7", host.Errors);
        Assert.Null(atlases.GetSprite("common", "UI_Cmn_play"));
        Assert.Contains("加载图集失败:common", host.Errors);
    }

    /// <summary>
    /// The object stays inactive until the key is set, so the behaviour is first enabled with its
    /// key in place and the label shows its text at once.
    /// </summary>
    private static TextLabel Label(string key)
    {
        var go = new SceneObject("label " + key);
        go.SetActive(false);
        TextLabel text = go.AddComponent<TextLabel>();
        go.AddComponent<LocalizationBehaviour>().key = key;
        go.SetActive(true);
        return text;
    }

    /// <summary>
    /// Keeps its sprites open to the tests, which compare by reference to prove that a lookup
    /// returned this atlas's own sprite. An unknown name gives null.
    /// </summary>
    private sealed class FakeAtlas : ISpriteAtlas
    {
        public FakeAtlas(params string[] names)
        {
            var texture = Texture.Solid("page", 4, 4, 255, 255, 255);
            foreach (string name in names)
                Sprites[name] = Sprite.Whole(texture);
        }

        public Dictionary<string, Sprite> Sprites { get; } = new();

        public Sprite? GetSprite(string name) => Sprites.GetValueOrDefault(name);
    }
}
