/*
 * Turns a fixed table of panels into UICfg entries in the UIManager it is given.
 * Main.StartGameMainLogic gets here through RegisterUI, after BResources.Load and before it makes
 * the "Game" object and sends the main layer to the loading view, so the configurations are in
 * place by then. A new panel needs just a new row, unless it differs in a value that RegisterAll
 * fixes for all rows.
 */
using Game.UI;

namespace Game.Framework;

/// <summary>The panels the game registers at start-up, in registration order.</summary>
public static class PanelRegistry
{
    /// <summary>
    /// Rows that should open without this sound carry 0 instead.
    /// </summary>
    private const int PageSound = Global.Audio_Effect_ChangePage;

    /// <summary>
    /// LoadingPanel alone comes from Resources, and NewTaskPanel alone names animations.
    /// </summary>
    public static readonly (string name, LoadSource source, string openAni, string closeAni, int openAudio)[] Rows =
    {
        ("LoadingPanel", LoadSource.Resources, "", "", 0),
        ("MainPanel", LoadSource.AssetBundle, "", "", 0),
        ("FeedPanel", LoadSource.AssetBundle, "", "", PageSound),
        ("DailyTaskPanel", LoadSource.AssetBundle, "", "", PageSound),
        ("GMPanel", LoadSource.AssetBundle, "", "", 0),
        ("BuildingPanel", LoadSource.AssetBundle, "", "", PageSound),
        ("ImmediatelyHarvestPanel", LoadSource.AssetBundle, "", "", PageSound),
        ("StorePanel", LoadSource.AssetBundle, "", "", PageSound),
        ("LevelUpPanel", LoadSource.AssetBundle, "", "", 0),
        ("UnlockFeedItemPanel", LoadSource.AssetBundle, "", "", 0),
        ("HandBookPanel", LoadSource.AssetBundle, "", "", PageSound),
        ("AchievementPanel", LoadSource.AssetBundle, "", "", PageSound),
        ("MainTaskPanel", LoadSource.AssetBundle, "", "", PageSound),
        ("SignInPanel", LoadSource.AssetBundle, "", "", PageSound),
        ("GuidePanel", LoadSource.AssetBundle, "", "", 0),
        ("SettingPanel", LoadSource.AssetBundle, "", "", PageSound),
        ("NewTaskPanel", LoadSource.AssetBundle, "Newtask", "taskClose", 0),
        ("TaskCompletePanel", LoadSource.AssetBundle, "", "", 0),
        ("AddBuildQueuePanel", LoadSource.AssetBundle, "", "", PageSound),
        ("AdGiftRewardPanel", LoadSource.AssetBundle, "", "", PageSound),
        ("LotteryPanel", LoadSource.AssetBundle, "", "", PageSound),
        ("AddPurchaseTilePanel", LoadSource.AssetBundle, "", "", PageSound),
        ("BuildLevelUpPanel", LoadSource.AssetBundle, "", "", 0),
        ("GuideDiaLogPanel", LoadSource.AssetBundle, "", "", 0),
        ("SkipPanel", LoadSource.AssetBundle, "", "", 0),
        ("ByProductPanel", LoadSource.AssetBundle, "", "", PageSound),
        ("VIPRewardPanel", LoadSource.AssetBundle, "", "", PageSound),
    };

    /// <summary>Registers every panel with the panel manager, as the game does at start-up.</summary>
    public static void RegisterAll(UIManager ui)
    {
        // Rows are unpacked by position, so swapping the two animation names still compiles.
        // FeedPanel, for example, becomes a Normal panel from AssetBundle with PageSound.
        foreach (var (name, source, openAni, closeAni, openAudio) in Rows)
            ui.AddUIToCache(new UICfg(name, UIType.Normal, source, openAni, closeAni, true, openAudio, 0));
    }
}
