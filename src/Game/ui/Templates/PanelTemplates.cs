/*
 * Pairs logical template paths with the child names a template under that path must contain.
 * RequiredChildren is built once, when the class is initialised, and is only data: nothing here
 * loads a template or checks one. Panels with a constant are keyed by it, while others, such as
 * UI/Panel/FeedPanel, are keyed by a literal the caller must repeat exactly. Static fields
 * initialise in textual order, so TaskItem has to stay above RequiredChildren, whose task entries
 * call Concat on it; below it, TaskItem would still be null and initialisation would throw.
 */
namespace Game.UI;

/// <summary>
/// The panels whose templates are content (content/templates): their logical paths and the child names
/// each panel's code looks up, so a test can hold every template to what its code needs.
/// </summary>
public static class PanelTemplates
{
    /// <summary>Built in: it shows before any bundle is loaded.</summary>
    public const string LoadingPanelPath = "UIPrefab/LoadingPanel";
    /// <summary>
    /// Keys compare by exact, case-sensitive string. The map is filled through its indexer, so if
    /// two constants held the same path, the later list would silently replace the earlier one
    /// instead of failing.
    /// </summary>
    public const string SkipPanelPath = "UI/Panel/SkipPanel";
    /// <summary>
    /// Taken from UIManager so both use one path. The names listed for it are those TipsPanel.Init
    /// looks up: tipsBanner, TipsTile and tipsBox under the root, then content under the banner,
    /// and base and hight under the tile. Keep the spelling "hight" and the capital T in step with
    /// that method.
    /// </summary>
    public const string TipsPanelPath = UIManager.TipsPanelPath;
    /// <summary>
    /// Casing varies within this panel's names, as in signIn beside signinReddot, or daily beside
    /// Setting, so copy each one literally when editing a template.
    /// </summary>
    public const string MainPanelPath = "UI/Panel/MainPanel";
    public const string SettingPanelPath = "UI/Panel/SettingPanel";
    public const string GMPanelPath = "UI/Panel/GMPanel";
    /// <summary>
    /// Five of its names, feed, build, food, sundry and magic, each have a matching Reddot child;
    /// long and sort have none.
    /// </summary>
    public const string HandBookPanelPath = "UI/Panel/HandBookPanel";
    public const string AchievementPanelPath = "UI/Panel/AchievementPanel";
    public const string SignInPanelPath = "UI/Panel/SignInPanel";
    public const string LotteryPanelPath = "UI/Panel/LotteryPanel";
    /// <summary>
    /// Its list is the 10 shared TaskItem names plus 13 of its own, 23 in all. Concat keeps
    /// duplicates, so a name moved into TaskItem should be removed from the panel's own part.
    /// </summary>
    public const string DailyTaskPanelPath = "UI/Panel/DailyTaskPanel";
    /// <summary>
    /// Needs the 10 TaskItem names plus taskList, so a change to TaskItem alters this panel's
    /// requirements and the daily panel's together.
    /// </summary>
    public const string MainTaskPanelPath = "UI/Panel/MainTaskPanel";
    /// <summary>
    /// Does not draw on TaskItem, though icon, desc, progress and rewardList occur in both;
    /// renaming one there leaves this list unchanged.
    /// </summary>
    public const string TaskCompletePanelPath = "UI/Panel/TaskCompletePanel";
    /// <summary>
    /// Asks for taskDesc where the task rows and the completion panel use desc.
    /// </summary>
    public const string NewTaskPanelPath = "UI/Panel/NewTaskPanel";

    /// <summary>What the row of one task holds (the daily and main task panels share it).</summary>
    private static readonly string[] TaskItem = { "TaskItem", "icon", "desc", "getAward", "navigate", "progress", "finished", "rewardList", "rewardItem", "rewardCount" };

    /// <summary>The child names the panel code finds, by template path.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> RequiredChildren = new Dictionary<string, string[]>
    {
        [LoadingPanelPath] = new[] { "progress" },
        [SkipPanelPath] = new[] { "progress" },
        [TipsPanelPath] = new[] { "tipsBanner", "content", "TipsTile", "base", "hight", "tipsBox" },
        [MainPanelPath] = new[]
        {
            "daily", "rat", "guide", "supply", "shop", "signIn", "GMTool", "Setting", "buildQueue", "lottery", "btn_vip",
            "addEnerge", "addCoin", "addDiamond", "energeTime", "queueNums", "addQueue", "task",
            "coinText", "energeText", "diamondText", "levelText", "levelSlider", "energeSlider",
            "coinIcon", "diamondIcon", "energeIcon", "levelIcon",
            "storeReddot", "dailyReddot", "signinReddot", "freeEnergeReddot", "ratReddot", "supplyReddot", "handbookReddot", "lotteryReddot",
            "catchImage",
        },
        [SettingPanelPath] = new[]
        {
            "music", "voice", "on", "off", "language", "login", "logout", "mask", "languageList", "Label", "loginFaile", "loginSucess",
            "alreadyLogin", "unLogin", "loginAward", "playerId", "version", "Text", "alreadyLoginText",
        },
        [GMPanelPath] = new[] { "AddBubble", "clearData", "bubble", "AddCommand", "gmCommand" },
        [HandBookPanelPath] = new[]
        {
            "feed", "build", "food", "sundry", "magic", "long", "sort", "closeBtn",
            "feedReddot", "buildReddot", "foodReddot", "sundryReddot", "magicReddot",
            "HandBookFeedItem", "HandBookFeedItemUnlock", "HandBookOtherItem", "HandBookList", "item", "HandBookItem",
            "icon", "content", "unlockicon", "itemTitle", "name", "bg", "mask", "nextIcon",
        },
        [AchievementPanelPath] = new[] { "closeBtn", "item", "icon", "title", "value", "progress", "awardNums", "getAward", "awardIcon" },
        [SignInPanelPath] = new[] { "closeBtn", "signTrans", "bubbleRoot", "btn_signin", "img_signined", "index", "rewardList", "img_unSignin" },
        [LotteryPanelPath] = new[]
        {
            "start", "diamond", "free", "cellRoot", "bubbleRoot", "time", "bg", "in", "in1", "out", "out1", "Effect", "cost",
            "icon", "Text", "got", "select",
        },
        ["UI/Panel/FeedPanel"] = new[]
        {
            "topIcon", "popBG", "time", "timeText", "feedBtn", "feedBtnText", "feedBtnIcon", "foodNeedList", "popButton", "popAdButton",
            "escBtn", "bg", "rewardList", "rewardItem", "rewardItemIcon", "rewardItemText", "foodList", "foodItem", "foodIcon", "foodText",
            "foodNeedItemBG", "foodNeedItem", "foodNeedText", "itemList", "item", "itemIcon", "stateIcon", "popList", "popItemBG",
            "popItem", "popText", "popButtonText",
        },
        ["UI/Panel/UnlockFeedItemPanel"] = new[] { "UnlockImage", "lockImage", "Condition", "Esc" },
        ["UI/Panel/ImmediatelyHarvestPanel"] = new[] { "btn_cost", "price", "btn_ad", "btn_stop", "time", "close" },
        ["UI/Panel/AddBuildQueuePanel"] = new[] { "btn_costDiamond", "nums", "btn_watchAd", "close" },
        ["UI/Panel/BuildingPanel"] = new[]
        {
            "title", "state1", "state2", "buildIcon", "materialList", "expIcon", "exp", "expValue", "startList", "buffValue",
            "reward", "icon", "nums", "residueTime", "accelerate", "diamondCost", "close",
        },
        ["UI/Panel/BuildLevelUpPanel"] = new[] { "before", "after", "icon", "buffValue", "startList", "reward", "nums" },
        ["UI/Panel/AddPurchaseTilePanel"] = new[] { "btn_buy", "diamondCost", "close", "desc" },
        [DailyTaskPanelPath] = TaskItem.Concat(new[]
        {
            "dailyTotal", "weekTotal", "progress_liveness", "btn_close", "bubbleRoot", "taskList", "dailyNode", "weekAward", "livenessIcon",
            "btn_getAward", "text_liveness", "img_award", "nums",
        }).ToArray(),
        [MainTaskPanelPath] = TaskItem.Concat(new[] { "taskList" }).ToArray(),
        [TaskCompletePanelPath] = new[] { "icon", "desc", "progress", "rewardList", "nums" },
        [NewTaskPanelPath] = new[] { "icon", "taskDesc", "taskGoal" },
    };
}
