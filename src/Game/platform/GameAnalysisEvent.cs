/*
 * Listens to the game's event centre and also offers direct report methods, and passes both kinds
 * of report to SDKMgr. Init must run before broadcasts are heard, and OnDestroy undoes it. Game
 * events go through GameTrackEvent as a name with optional JSON, while user values go through
 * UserData as JSON alone. Some handlers also raise a counter in the player's analysisInfo and send
 * a milestone when it reaches a set number; the first milestone of a save brings "c_all" with it.
 */
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Progression;

namespace Game.Platform;

/// <summary>
/// Turns what happens in the game into analytics texts for the host: game events (channel 3), user-data
/// values (channels 1 and 2) and user-add values (channel 6). Its counters live in the player record, so
/// each milestone fires once per save.
/// </summary>
public class GameAnalysisEvent : Singleton<GameAnalysisEvent>
{
    private bool subscribed;

    /// <summary>Subscribes the listeners; once per run.</summary>
    public virtual void Init()
    {
        // A second Init would register each handler again and double the reports and the saved
        // counters, so the flag stops it.
        if (subscribed) return;
        subscribed = true;
        // Not awaited: the worker only warms the JSON writer, and no later step depends on its
        // result.
        AnalyticsText.WarmUp();
        EventCenter.AddListener<int>(AppEventType.PlayerlevelUp, OnLevelUp);
        EventCenter.AddListener<TaskBase>(AppEventType.CompleteTask, OnCompleteTask);
        EventCenter.AddListener<TaskBase>(AppEventType.AchieveTask, OnAchieveTask);
        EventCenter.AddListener<int>(AppEventType.UnLockFeed, OnUnlockFeed);
        EventCenter.AddListener<Building>(AppEventType.UnlockBuild, OnUnlockBuild);
        EventCenter.AddListener<int>(AppEventType.UnlockArea, OnUnlockArea);
        EventCenter.AddListener<int, int>(AppEventType.CoinChange, OnCoinChange);
        EventCenter.AddListener<int, int>(AppEventType.DiamondChange, OnDiamondChange);
        EventCenter.AddListener<int>(AppEventType.GuideStepComplete, OnGuideStepComplete);
        EventCenter.AddListener<int, int>(AppEventType.Tile_Combine, OnCombine);
    }

    /// <summary>
    /// Mirrors Init: each listener added there needs its removal here with the same event, type
    /// arguments and handler, or the event centre keeps calling a destroyed object. Resetting the
    /// flag lets a later Init subscribe again.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!subscribed) return;
        subscribed = false;
        EventCenter.RemoveListener<int>(AppEventType.PlayerlevelUp, OnLevelUp);
        EventCenter.RemoveListener<TaskBase>(AppEventType.CompleteTask, OnCompleteTask);
        EventCenter.RemoveListener<TaskBase>(AppEventType.AchieveTask, OnAchieveTask);
        EventCenter.RemoveListener<int>(AppEventType.UnLockFeed, OnUnlockFeed);
        EventCenter.RemoveListener<Building>(AppEventType.UnlockBuild, OnUnlockBuild);
        EventCenter.RemoveListener<int>(AppEventType.UnlockArea, OnUnlockArea);
        EventCenter.RemoveListener<int, int>(AppEventType.CoinChange, OnCoinChange);
        EventCenter.RemoveListener<int, int>(AppEventType.DiamondChange, OnDiamondChange);
        EventCenter.RemoveListener<int>(AppEventType.GuideStepComplete, OnGuideStepComplete);
        EventCenter.RemoveListener<int, int>(AppEventType.Tile_Combine, OnCombine);
    }

    /// <summary>The report of the player's state sent at quit.</summary>
    public virtual void QuitGameEvent()
    {
        var player = PlayerRecord.Data;
        // Closed before the save was read: the state is not known, and a report of zeros would be a wrong one.
        if (player == null || !GameManager.HasInstance)
        {
            LogUtils.Log("quit before the save was read: no quit report");
            return;
        }
        UserData(AnalysisEventType.UserData, "current_diamond", ResOf(PlayerSaveMember.Diamond));
        UserData(AnalysisEventType.UserData, "current_coin", ResOf(PlayerSaveMember.Coin));
        UserData(AnalysisEventType.UserData, "current_level", player.Level);
        UserData(AnalysisEventType.UserData, "current_animal_num", FeedSystem.Instance.GetFeedNumber());
        // Any missing link in this chain, from the manager down to the dictionary, reports 0
        // buildings instead of throwing during quit.
        UserData(AnalysisEventType.UserData, "current_palace_num", DataMgr.HasInstance ? DataMgr.Instance.buildData?.buildData?.buildDic?.Count ?? 0 : 0);
        UserData(AnalysisEventType.UserData, "current_tile_num", AreaManager.Instance.GetUnlockCount());
        UserData(AnalysisEventType.UserData, "current_vip", 0);
    }

    public virtual void ShowWindow(EventPageType type) => GameTrackEvent("page_show", AnalyticsText.Of(("posid", (int)type)));

    public void ShowWindow(int page) => ShowWindow((EventPageType)page);

    /// <summary>An advert offer shown (action 1), asked for (2) or rewarded (5), by placement.</summary>
    public virtual void AdAction(int posid, int action) =>
        GameTrackEvent("ads_video", AnalyticsText.Of(("posid", posid), ("action", action)));

    /// <summary>A by-product priced in diamonds (type 1) or freed by an advert (type 2) appeared (1), was offered (2) or was freed (3).</summary>
    public virtual void ByProductEvent(int type, int action)
    {
        // A type other than 1 or 2 maps to null and sends nothing. Type 2 with action 3 sends
        // Ads_Bubble|{"action":3}.
        var name = type switch { 1 => "Diamond_Bubble", 2 => "Ads_Bubble", _ => null };
        if (name != null) GameTrackEvent(name, AnalyticsText.Of(("action", action)));
    }

    public virtual void SignIn(int day) => GameTrackEvent("sign", AnalyticsText.Of(("sign_day", day)));

    public virtual void FreeEnerge(int times) => GameTrackEvent("free_energy", AnalyticsText.Of(("total_times", times)));

    public virtual void LongTimePress() => GameTrackEvent("long_press", "");

    public virtual void LastLoginTime(string time) => UserData(AnalysisEventType.UserData, "last_login_time", time);

    public virtual void FirstLoginTime(string time) => UserData(AnalysisEventType.OnceUserData, "first_login_time", time);

    public virtual void RegisterTime(string time) => UserData(AnalysisEventType.OnceUserData, "register_time", time);

    public virtual void TotalWatchedAd(int adTimes) => UserData(AnalysisEventType.UserAdd, "total_ad_num", adTimes);

    public virtual void WatchedTargetCountAd(int count)
    {
        if (count != 4) return;
        GameTrackEvent("c_watchvideo3", "");
        FirstDoAnyAction();
    }

    /// <summary>
    /// Joins name and parameters with "|", as in sign|{"sign_day":3}; with empty parameters the
    /// bare name goes out without a separator. Nothing is sent while SDKMgr has no instance.
    /// </summary>
    public void GameTrackEvent(string name, string eventJson) =>
        SDKMgr.Instance?.AccountTrackEvent(AnalysisEventType.GameEvent, string.IsNullOrEmpty(eventJson) ? name : name + "|" + eventJson);

    private void OnLevelUp(int level) => GameTrackEvent("level_up", AnalyticsText.Of(("new_level", level)));

    /// <summary>
    /// Main tasks are reported here only; daily tasks send "daily_task" twice over their life, with
    /// action 1 from OnAchieveTask and action 2 from here. Other kinds are ignored.
    /// </summary>
    private void OnCompleteTask(TaskBase task)
    {
        if (task.Kind == TaskKind.MainTask) GameTrackEvent("main_task", AnalyticsText.Of(("taskid", task.id)));
        else if (task.Kind == TaskKind.DailyTask) GameTrackEvent("daily_task", AnalyticsText.Of(("taskid", task.id), ("action", 2)));
    }

    private void OnAchieveTask(TaskBase task)
    {
        if (task.Kind == TaskKind.DailyTask) GameTrackEvent("daily_task", AnalyticsText.Of(("taskid", task.id), ("action", 1)));
    }

    /// <summary>
    /// The unlock itself is reported even without a player record; only the counter and its
    /// milestone need one. The counter is raised before the test, so "c_animal2" goes out with the
    /// second unlock counted in this save.
    /// </summary>
    private void OnUnlockFeed(int id)
    {
        GameTrackEvent("unlock_animal", AnalyticsText.Of(("id", id)));
        var info = Counters();
        if (info == null) return;
        info.UnlockConvertIndex++;
        if (info.UnlockConvertIndex == 2) Milestone("c_animal2");
    }

    private void OnUnlockBuild(Building building)
    {
        GameTrackEvent("unlock_palace", AnalyticsText.Of(("id", building.id)));
        var info = Counters();
        if (info == null) return;
        info.UnlockBuildIndex++;
        if (info.UnlockBuildIndex == 1) Milestone("c_palace1");
    }

    private void OnUnlockArea(int id)
    {
        GameTrackEvent("unlock_tile", AnalyticsText.Of(("id", id)));
        var info = Counters();
        if (info == null) return;
        info.unlockAreaCount++;
        // Three separate milestones: the fifth, sixth and seventh counted areas send "c_unlock5",
        // "c_unlock6" and "c_unlock7". The number is part of the event name, so widening the range
        // creates new names.
        if (info.unlockAreaCount is >= 5 and <= 7) Milestone("c_unlock" + info.unlockAreaCount);
    }

    private void OnCoinChange(int value, int way) => ResourceChange("Gold", value, way, PlayerSaveMember.Coin);

    private void OnDiamondChange(int value, int way) => ResourceChange("Diamond", value, way, PlayerSaveMember.Diamond);

    /// <summary>
    /// The sign of the change picks the event name, and "num" keeps that sign: a diamond change of
    /// -30 with way 7 sends "Diamond_Consume" with posid 7 and num -30. A change of 0 also counts
    /// as "_Consume". "have" is the balance read at the moment of the report.
    /// </summary>
    private void ResourceChange(string resource, int value, int way, PlayerSaveMember member) =>
        GameTrackEvent(resource + (value >= 1 ? "_Get" : "_Consume"),
            AnalyticsText.Of(("posid", way), ("num", value), ("have", ResOf(member))));

    private void OnGuideStepComplete(int step) => GameTrackEvent("guide_complete", AnalyticsText.Of(("guide_step", step)));

    /// <summary>
    /// Single merges send no event; only the saved total reaching exactly 100, 150 or 200 does, as
    /// "c_merge100" and so on.
    /// </summary>
    private void OnCombine(int id, int count)
    {
        var info = Counters();
        if (info == null) return;
        info.combineCount++;
        if (info.combineCount is 100 or 150 or 200) Milestone("c_merge" + info.combineCount);
    }

    /// <summary>
    /// Sends the milestone before "c_all", so the general event follows the one that caused it.
    /// </summary>
    private void Milestone(string name)
    {
        GameTrackEvent(name, "");
        FirstDoAnyAction();
    }

    /// <summary>"c_all" follows the first milestone of a save, once.</summary>
    private void FirstDoAnyAction()
    {
        var info = Counters();
        // The flag is stored in the player record, so "c_all" stays silent in later sessions of
        // the same save. Without a record there is nowhere to remember it, so nothing is sent.
        if (info == null || info.isLogAnyEvent) return;
        GameTrackEvent("c_all", "");
        info.isLogAnyEvent = true;
    }

    /// <summary>
    /// The property name identifies the value, so no "name|" prefix is added: level 12 goes out as
    /// {"current_level":12}. An int stays a JSON number, while a time text becomes a JSON string.
    /// </summary>
    private static void UserData(AnalysisEventType channel, string name, object value) =>
        SDKMgr.Instance?.AccountTrackEvent(channel, AnalyticsText.Of((name, value)));

    /// <summary>
    /// Null until the player record is loaded, so each caller checks it before counting.
    /// </summary>
    private static PlayerAnalysisInfo? Counters() => PlayerRecord.Data?.analysisInfo;

    /// <summary>
    /// Checks for the GameManager before touching the resource system; a coin or diamond report
    /// made without one carries a balance of 0.
    /// </summary>
    private static int ResOf(PlayerSaveMember member) =>
        GameManager.HasInstance ? PlayerResSystem.Instance.Get(member) : 0;
}
