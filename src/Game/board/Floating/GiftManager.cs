/*
 * Runs the daily chain of gift waves and sets each new gift drifting. DefaultInit reads the
 * settings from the constant table, and Start begins the chain, or leaves that to the end of the
 * tutorial. GiftInit sets the first wait; DoNext then makes a wave, saves the raised count and
 * sets the timer for its own next call. The chain ends when the saved count reaches the limit, and
 * the daily event clears the count and begins again.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Numerics;
using Game.Data;
using Game.Framework;
using Game.Tutorial;

namespace Game.Board;

/// <summary>
/// Times the waves of drifting gifts: a wait after the map opens, then a wave every interval until
/// the day's number of waves is reached; the count starts again each day.
/// </summary>
public class GiftManager : LogicSingleton
{
    public const string SpeedKey = "FloatGiftMoveSpeed";
    public const string PosKey = "FloatGiftPos";
    public const string CountKey = "FloatGiftCount";
    public const string AdCountKey = "FloatAdGiftCount";
    public const string RewardKey = "FloatGiftRewardId";
    public const string AdRewardKey = "FloatGiftAdRewardId";
    public const string WaitKey = "FloatGiftWaitTime";
    public const string IntervalKey = "FloatGiftRefreshInterval";
    public const string TimesKey = "FloatGiftTimes";

    public float speed;
    /// <summary>
    /// Index 0 is the point gifts start around, index 1 the point they drift to.
    /// </summary>
    public Vector3[] movePos = new Vector3[2];
    public int[] giftCount = new int[2];
    public int[] adGiftCount = new int[2];
    public int rewardId;
    public int adRewardId;
    /// <summary>
    /// Both timer ids use 0 for "no timer pending".
    /// </summary>
    public long giftDelayTimer;
    public long giftIntervalTimer;
    private bool _listening;
    private bool _waitingForGuide;

    public static GiftManager Instance => GameManager.Instance.giftMgr;

    private static FloatGiftData Record => DataMgr.Instance.giftData;

    private static IRandom Random => EngineRuntime.Current!.Random;

    public override void DefaultInit()
    {
        // The table holds ten times the speed: 5 there gives 0.5 here. A missing row gives 0 and
        // so ends in the fallback of 1.
        speed = ConstRow(SpeedKey)?.floatVal * 0.1f ?? 0f;
        if (speed <= 0f)
        {
            LogUtils.LogErrorFormat("{0} must be above 0", SpeedKey);
            // GiftDrift gives a move time of 0 for a speed that is not positive, so gifts would
            // have no drift to show.
            speed = 1f;
        }
        movePos = ReadPositions(ConstRow(PosKey)?.desc);
        giftCount = ReadRange(CountKey);
        adGiftCount = ReadRange(AdCountKey);
        rewardId = ConstRow(RewardKey)?.intVal ?? 0;
        adRewardId = ConstRow(AdRewardKey)?.intVal ?? 0;
        // A repeated call reads the settings again but must not add the listener twice, or one
        // daily event would run Reset twice.
        if (_listening) return;
        _listening = true;
        EventCenter.AddListener(AppEventType.DailyCircle, Reset);
    }

    public override void Start()
    {
        if (!GuideMgr.IsRunning)
        {
            GiftInit();
            return;
        }
        // The flag keeps a second Start during the tutorial from registering GiftInit again.
        if (_waitingForGuide) return;
        _waitingForGuide = true;
        EventCenter.AddListener(AppEventType.CompleteGuide, GiftInit);
    }

    public void GiftInit()
    {
        // One chain of waves at a time: a map reload or a new day starts it again instead of adding one.
        ClearTimers();
        // The interval and the limit are read when the wait ends, then passed along unchanged from
        // wave to wave.
        giftDelayTimer = Timer.Instance.SetTimeout(_ => DoNext(ConstInt(IntervalKey), ConstInt(TimesKey)), ConstInt(WaitKey));
    }

    public void DoNext(int interval, int maxTimes)
    {
        // The timer that led here has fired, so its id is dropped before ClearTimers could use it.
        giftDelayTimer = 0;
        giftIntervalTimer = 0;
        var record = Record.data;
        // With a limit of 3 and a count of 2, one more wave is made and a timer set; the next call
        // finds 3 and stops without a new timer. A missing limit reads as 0 and gives no waves.
        if (maxTimes - record.curTimes <= 0) return;
        Create();
        record.firstTime = TimeTool.Instance.GetTimeStamp();
        record.curTimes++;
        // Saving with every wave lets a chain restarted by a map reload go on from the day's
        // count.
        Record.Save();
        giftIntervalTimer = Timer.Instance.SetTimeout(_ => DoNext(interval, maxTimes), interval);
    }

    public void Create()
    {
        // The upper bound is raised by one so that the larger number can come up too: a range of 1
        // to 3 calls Range(1, 4), and 0 to 0 makes none.
        var n = Random.Range(giftCount[0], giftCount[1] + 1);
        for (var i = 0; i < n; i++) AddGiftItem(GetRandomPos(), rewardId, OnMade);
        var m = Random.Range(adGiftCount[0], adGiftCount[1] + 1);
        for (var i = 0; i < m; i++) AddAdGiftItem(GetRandomPos(), OnMade);
    }

    private void OnMade(IFloatContainer item)
    {
        switch (item)
        {
            case GiftItem gift:
                // End point and speed must be set before StartMove, which works out the length of
                // the drift from them.
                gift.movePos = movePos[1];
                gift.speed = speed;
                gift.StartMove();
                break;
            case AdGiftItem ad:
                ad.movePos = movePos[1];
                ad.speed = speed;
                ad.StartMove();
                break;
        }
    }

    /// <summary>
    /// Spreads the gifts of a wave up to 1 unit from the start point on each axis, on the map plane
    /// at Z 0.
    /// </summary>
    public Vector3 GetRandomPos() =>
        new(movePos[0].X + Random.Range(-1f, 1f), movePos[0].Y + Random.Range(-1f, 1f), 0f);

    /// <summary>
    /// The id parameter is the reward group; the gift's own id comes from the generator. That id
    /// must be set before Spawn, which names the object with it, because touches are matched to
    /// gifts by that name. Unlike bubbles, gifts are not added to the saved list.
    /// </summary>
    public void AddGiftItem(Vector3 pos, int id, Action<IFloatContainer>? cb)
    {
        var item = new GiftItem { id = TileIdGenerator.GetId() };
        item.Init(DropType.Random, pos, id, null, false);
        item.obj = FloatItemManager.Instance.Spawn(FloatItemType.Gift, item.id, pos);
        FloatItemManager.Instance.OnCreateComplete(item);
        cb?.Invoke(item);
    }

    public void AddAdGiftItem(Vector3 pos, Action<IFloatContainer>? cb)
    {
        var item = new AdGiftItem { id = TileIdGenerator.GetId() };
        item.obj = FloatItemManager.Instance.Spawn(FloatItemType.AdGift, item.id, pos);
        FloatItemManager.Instance.OnCreateComplete(item);
        // Called last, since StartMove does nothing without the object.
        cb?.Invoke(item);
    }

    /// <summary>A new day: the count starts again and so does the wait (also while the tutorial runs).</summary>
    public void Reset()
    {
        Record.data.curTimes = 0;
        Record.Save();
        // This also cancels a pending interval, so the new day's first wave comes after the
        // opening wait.
        GiftInit();
    }

    private void ClearTimers()
    {
        if (giftDelayTimer != 0) Timer.Instance.ClearTimer(giftDelayTimer);
        if (giftIntervalTimer != 0) Timer.Instance.ClearTimer(giftIntervalTimer);
        giftDelayTimer = 0;
        giftIntervalTimer = 0;
    }

    private static table.ConstDefine? ConstRow(string key) =>
        ConfigManager.HasInstance ? ConfigManager.Instance.Config.GetConstBykey(key) : null;

    private static int ConstInt(string key) => ConstRow(key)?.intVal ?? 0;

    private static Vector3[] ReadPositions(string? desc)
    {
        var pieces = (desc ?? "").Split(';');
        // A missing row counts as one empty piece, so it is logged too and both points become the
        // origin.
        if (pieces.Length != 2)
        {
            LogUtils.LogErrorFormat("{0} needs two positions: {1}", PosKey, desc);
            return new Vector3[2];
        }
        return new[] { Utility.StringToPos(pieces[0]), Utility.StringToPos(pieces[1]) };
    }

    /// <summary>"least|most" in either order; a bad text gives no gifts.</summary>
    private static int[] ReadRange(string key)
    {
        var desc = ConstRow(key)?.desc ?? "";
        var pieces = desc.Split('|');
        if (pieces.Length == 2
            && int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var a)
            && int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b))
            return new[] { Math.Max(0, Math.Min(a, b)), Math.Max(0, Math.Max(a, b)) };
        LogUtils.LogErrorFormat("{0} needs two whole numbers: {1}", key, desc);
        return new[] { 0, 0 };
    }
}
