/*
 * Checks that texts and pictures already on screen follow a change of language. Two tests switch
 * through LocalizationMgr directly; the others go the player's way, from the HUD's settings button
 * to the language list. Each reads a text or sprite first, switches, then compares the same object
 * again, so a stale text shows up as a failure. The two build tests also cover captions that the
 * board writes on a tile's own panel.
 */
using Engine.Platform;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class LanguageFlowTests
{
    [Fact]
    public void A_localized_picture_on_an_image_follows_the_language()
    {
        using var game = new GameHost().Booted();
        var obj = new Engine.Scene.SceneObject("title", rect: true);
        // The object stays inactive until its key is set, so the localizing component first
        // becomes active with a key to look up.
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        obj.AddComponent<LocalizationBehaviour>().key = "LS_title_store";
        obj.SetActive(true);
        var english = image.Sprite;
        Assert.NotNull(english);

        LocalizationMgr.Instance.SwitchCurrentLanguage(SystemLanguage.ChineseTraditional);
        Assert.NotNull(image.Sprite);
        // A picture is present in both languages, so only a different sprite instance proves that
        // the switch reached the image.
        Assert.NotSame(english, image.Sprite);
    }

    // A new player on an English machine; the language page lists Simplified, Traditional, English.
    [Theory]
    [InlineData(0, SystemLanguage.Chinese, "设置")]
    [InlineData(1, SystemLanguage.ChineseTraditional, "設定")]
    public void Choosing_a_language_in_the_settings_relabels_the_HUD_and_is_stored(int item, SystemLanguage language, string settingsTitle)
    {
        using var game = new GameHost().Booted();
        var hud = GameHost.Panel<MainPanel>(GameHost.HudPanel)!;
        // The shown labels: a hidden button's label takes its text when it is shown.
        var labels = hud.SceneObject.GetComponentsInChildren<LocalizationBehaviour>(false).Select(l => l.SceneObject.GetComponent<UIText>()!).ToList();
        // Without this guard the Assert.All below would pass on an empty list and prove nothing.
        Assert.NotEmpty(labels);
        var english = labels.Select(l => l.Text).ToList();
        var daily = GameHost.Child<UIText>(GameHost.Child<Button>(hud, "daily"), "label")!;
        Assert.Equal("Daily", daily.Text);

        game.Tap(GameHost.Child<Button>(hud, "Setting")!);
        Assert.True(game.WaitFor(() => GameHost.Panel<SettingPanel>(SettingPanel.PanelName) != null), "the settings did not open");
        var settings = GameHost.Panel<SettingPanel>(SettingPanel.PanelName)!;
        game.Tap(GameHost.Child<Button>(settings, "language")!);
        game.Tap(settings.LanguageList!.Items[item].GetComponent<Toggle>()!);

        Assert.Equal(language, LocalizationMgr.Instance.curLanguage);
        // The caption is written alike in Simplified and Traditional, so one literal serves both
        // rows; the settings title is what tells them apart.
        Assert.Equal("每日", daily.Text);
        Assert.All(labels.Zip(english), p => Assert.True(p.First.Text.Length > 0 && p.First.Text != p.Second, $"'{p.Second}' kept its English text"));
        Assert.Equal(settingsTitle, GameHost.Child<UIText>(settings, "title")!.Text);
        // The save holds the language as the enum's number, hence the cast on both sides.
        Assert.Equal((int)language, (int)game.Save["PlayerData"]!["systemLanguage"]!);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_tile_action_panel_open_while_the_language_changes_shows_no_text_of_the_old_language()
    {
        using var game = new GameHost().Booted();
        // A material not built yet: a tap offers to build it.
        var material = game.Place(1201, new Engine.Numerics.Vector3Int(3, 0))!;
        game.RunSeconds(1f);
        game.Tap(material.pos);
        game.RunSeconds(0.5f);
        var offer = Assert.IsType<StateUI>(material.curTiledUI);
        Assert.Equal("Build", offer.text_btnContent!.Text);

        var hud = GameHost.Panel<MainPanel>(GameHost.HudPanel)!;
        game.Tap(GameHost.Child<Button>(hud, "Setting")!);
        Assert.True(game.WaitFor(() => GameHost.Panel<SettingPanel>(SettingPanel.PanelName) != null), "the settings did not open");
        var settings = GameHost.Panel<SettingPanel>(SettingPanel.PanelName)!;
        game.Tap(GameHost.Child<Button>(settings, "language")!);
        game.Tap(settings.LanguageList!.Items[1].GetComponent<Toggle>()!);
        game.RunSeconds(0.5f);

        // The open offer may stay, be hidden or give way to another panel. Only a StateUI still
        // visible has a caption to judge; the other cases give null and pass.
        var shown = material.curTiledUI is StateUI still && still.Panel.ActiveInHierarchy ? still.text_btnContent!.Text : null;
        Assert.True(shown == null || shown == LocalizationMgr.TextOf(MaterialTile.BuildCaptionKey), $"the offer still reads '{shown}'");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_free_finish_caption_of_a_running_build_follows_the_language()
    {
        using var game = new GameHost().Booted();
        var material = game.Place(1201, new Engine.Numerics.Vector3Int(3, 0))!;
        game.RunSeconds(1f);
        game.Tap(material.pos);
        game.RunSeconds(0.5f);
        game.Tap(Assert.IsType<StateUI>(material.curTiledUI).useBtn!);
        var queue = Game.Features.BuildQueueMgr.Instance;
        var guid = material.baseData!.id;
        // Waits for the stretch in which finishing is free, at least five seconds inside its start
        // and before the build ends. The lower bound also rejects 0, which would leave no running
        // build to look at.
        Assert.True(game.WaitFor(() => queue.GetQueueTime(guid) is > 0 and <= Game.Features.BuildQueueMgr.FreeFinishSeconds - 5, 600f), "the build did not reach its free finish");
        var label = Assert.IsType<LabelUI>(material.curTiledUI);
        Assert.True(label.btn_confirm!.SceneObject.ActiveInHierarchy);
        var english = label.text_btn!.Text;

        LocalizationMgr.Instance.SwitchCurrentLanguage(SystemLanguage.ChineseTraditional);
        // No tap or reopening follows the switch; the running build has to rewrite its caption
        // within this time.
        game.RunSeconds(1.5f);

        // The same panel instance must still be there, which shows that the caption was changed in
        // place and not by opening a new panel.
        Assert.Same(label, material.curTiledUI);
        Assert.NotEqual(english, label.text_btn.Text);
        Assert.Equal(LocalizationMgr.TextOf(MaterialTile.FreeCaptionKey), label.text_btn.Text);
    }
}
