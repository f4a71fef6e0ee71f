/*
 * Draws the wheel and animates draws that LotteryManager has already picked, paid and saved, so
 * nothing here decides a prize. A free or diamond press goes through PayAndRun to
 * LotteryManager.Draw and then Play; an advert's draw comes back later through LotteryManager,
 * which calls Play itself. Play starts a run with Lottery or queues the draw, Run steps the light
 * through the cells of CreateArray, and Finish reveals the prize and starts the next queued draw.
 * Because payment comes before display, the cells and buttons are drawn from ShownWon, which holds
 * back rows still in unrevealed, and not from the record directly.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.UI;

namespace Game.Progression;

/// <summary>
/// The lottery wheel: nine cells, the free, diamond and advert draws, and the slowing run of lights that
/// ends on the cell already won. The run only shows a draw the logic has paid and stored.
/// </summary>
public class LotteryPanel : UIBase
{
    public const string PanelName = LotteryManager.PanelName;
    public const int PageId = 11;
    public const int AdPosition = 4;
    public const int TurnTimes = 14;
    public const float FirstInterval = 0.2f;
    public const float SlowDownStep = 0.15f;
    public const int SlowSteps = 5;
    public const float FinishDelay = 0.5f;
    public const float LightSeconds = 1f;
    public const string WinEffect = "ef_canvas_choujiang";
    private const int FlightParticles = 5;
    private const float TimeTolerance = 0.001f;

    /// <summary>
    /// The start button is the advert draw: Init wires it to OnAdvert, while free and costDiamond
    /// go through PayAndRun.
    /// </summary>
    private Button? start, costDiamond, free;
    private Transform? cellRoot;
    private SceneObject? bubbleRoot, effectRoot;
    private UIText? restTime, costText;
    private ClickClosePanel? mask;
    private readonly SceneObject?[] decoration = new SceneObject?[4];
    /// <summary>
    /// Filled from the children of cellRoot in their order, so a child's index must equal the pos
    /// of its Lottery row.
    /// </summary>
    private readonly List<Transform> cellArray = new();
    private readonly Material[] iconMaterials = new Material[2];
    private readonly int[] randomArray = Enumerable.Range(0, 9).ToArray();

    private int targetIndex;
    private int[] randomTargetArray = Array.Empty<int>();
    private int randomIndex;
    /// <summary>
    /// Light steps still to come. Run stops once it is 0 or less; CreateArray sets it to -1 for a
    /// run of a single cell.
    /// </summary>
    private int turnTimes;
    private int lastIndex;
    private float intervalTime;
    private bool isPlaying;
    private int iEnumeratorId;
    public BubbleUI? bubble;
    private Routine? run;
    /// <summary>
    /// The draw being shown. It is cleared only in Finish, so a value still here in OnClose means
    /// the run was cut short.
    /// </summary>
    private LotteryDraw? current;
    private readonly Queue<LotteryDraw> waiting = new();
    // Rows paid but not yet shown by a run: drawn as still in play until their run ends.
    private readonly HashSet<int> unrevealed = new();
    private readonly OpenPanelListeners whileOpen = new();

    public bool IsPlaying => isPlaying;
    public IReadOnlyList<int> RunCells => randomTargetArray;

    /// <summary>
    /// The DailyCircle listener lasts only while the panel is open; OnClose removes it through
    /// whileOpen.
    /// </summary>
    public override void OnOpen(object? param)
    {
        GameAnalysisEvent.Instance?.ShowWindow(PageId);
        Init();
        GameAnalysisEvent.Instance?.AdAction(AdPosition, 1);
        whileOpen.Add(AppEventType.DailyCircle, OnNewDay);
    }

    // The countdown has reached midnight: the wheel shows the new day's cells and free draw.
    private void OnNewDay()
    {
        if (!IsAlive) return;
        ItemIconRefresh();
        ButtonRefresh();
    }

    public void Init()
    {
        var t = Transform;
        start = HudFind.Get<Button>(t, "start");
        costDiamond = HudFind.Get<Button>(t, "diamond");
        free = HudFind.Get<Button>(t, "free");
        cellRoot = HudFind.Node(t, "cellRoot")?.Transform;
        bubbleRoot = Utility.Find(t, "bubbleRoot")?.SceneObject;
        effectRoot = Utility.Find(t, "Effect")?.SceneObject;
        restTime = HudFind.Get<UIText>(t, "time");
        costText = HudFind.Get<UIText>(costDiamond?.Transform, "cost");
        mask = HudFind.Get<ClickClosePanel>(t, "bg");
        var names = new[] { "in", "in1", "out", "out1" };
        for (var i = 0; i < names.Length; i++) decoration[i] = HudFind.Node(t, names[i]);
        // The cells must be collected before ItemInit and ItemIconRefresh, which both work on
        // cellArray; clearing first keeps a repeated Init from listing them twice.
        cellArray.Clear();
        if (cellRoot != null) cellArray.AddRange(cellRoot.Children);
        iconMaterials[0] = new Material(Material.DefaultShader);
        iconMaterials[1] = new Material(Global.MATERIAL_GARY_PATH) { Grey = 1f };
        HudText.Set(costText, LotteryManager.DiamondCost.ToString(CultureInfo.InvariantCulture));
        ItemInit();
        LightFlash();
        ButtonRefresh();
        ItemIconRefresh();
        RefreshTime();
        UITools.AddBtnListener(free, OnFree);
        UITools.AddBtnListener(start, OnAdvert);
        UITools.AddBtnListener(costDiamond, OnDiamond);
    }

    /// <summary>
    /// Sets what stays fixed while the panel is open: the icon, and a count taken from the first
    /// specialCount of the reward's item group, with the label hidden when there is none. The won
    /// look is left to ItemIconRefresh.
    /// </summary>
    public void ItemInit()
    {
        var tables = ConfigManager.Instance.Config;
        for (var p = 0; p < cellArray.Count; p++)
        {
            var cell = cellArray[p];
            var row = LotteryManager.Instance.GetConfig(p);
            var group = row == null ? null : tables.GetItemGroupByid(row.reward);
            var icon = Utility.Find<Image>(cell, "icon");
            if (icon != null && group != null) icon.Sprite = AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, group.icon);
            var text = HudFind.Get<UIText>(cell, "Text");
            var hasCount = group != null && group.specialCount.Count > 0;
            if (hasCount) HudText.Set(text, group!.specialCount[0].ToString(CultureInfo.InvariantCulture));
            HudFind.Show(text?.SceneObject, hasCount);
            HudFind.Show(Utility.Find(cell, "select")?.SceneObject, false);
        }
    }

    public void ItemIconRefresh()
    {
        foreach (var row in ConfigManager.Instance.Config.Lottery)
        {
            // A row whose pos has no cell in the scene is skipped rather than indexing past the
            // list.
            if (row.pos < 0 || row.pos >= cellArray.Count) continue;
            var cell = cellArray[row.pos];
            var won = ShownWon(row.id);
            var icon = Utility.Find<Image>(cell, "icon");
            if (icon != null) icon.Material = iconMaterials[won ? 1 : 0];
            HudFind.Show(Utility.Find(cell, "got")?.SceneObject, won);
        }
    }

    public void ButtonRefresh()
    {
        var anyLeft = ConfigManager.Instance.Config.Lottery.Any(r => !ShownWon(r.id));
        // Without a record the free draw counts as used, so its button stays hidden.
        var usedFree = LotteryManager.Record?.isUsedFree ?? true;
        HudFind.Show(free?.SceneObject, anyLeft && !usedFree);
        HudFind.Show(start?.SceneObject, anyLeft);
        HudFind.Show(costDiamond?.SceneObject, anyLeft);
    }

    /// <summary>The time left today: to 23:59:59 of the local clock, plus one second.</summary>
    public void RefreshTime() => HudText.Set(restTime, Utility.TimeFormat2(SecondsToMidnight(TimeTool.Now())));

    /// <summary>
    /// Counts whole seconds, rounded down, and then adds one, so the result is never below 1. Noon
    /// gives 43199 + 1 = 43200; 23:59:59.5 is already past the end, is clamped to 0 and gives 1.
    /// </summary>
    public static int SecondsToMidnight(DateTime now)
    {
        var end = now.Date.AddHours(23).AddMinutes(59).AddSeconds(59);
        return Math.Max(0, (int)Math.Floor((end - now).TotalSeconds)) + 1;
    }

    /// <summary>A draw paid elsewhere (an advert's reward): run now, or after the run in progress.</summary>
    public void Play(LotteryDraw draw)
    {
        // The row is already in hasGotList, so it must be held back before anything is redrawn.
        // Otherwise the cell would turn grey, and after the ninth draw the buttons would vanish,
        // before the light arrives.
        unrevealed.Add(draw.rowId);
        if (isPlaying) waiting.Enqueue(draw);
        else Lottery(draw);
        ButtonRefresh();
    }

    // A press while a draw runs or an advert is out does nothing: nothing is paid and no advert starts.
    private bool IsBusy => isPlaying || (AdManager.HasInstance && AdManager.Instance.IsShowing);

    public void OnFree() => PayAndRun(LotteryPay.Free);

    public void OnDiamond() => PayAndRun(LotteryPay.Diamond);

    public void OnAdvert()
    {
        if (IsBusy) return;
        LotteryManager.Instance.PlayAdDraw();
        ButtonRefresh();
    }

    /// <summary>
    /// Draw returns null when it refuses, and then no run starts. The busy check has to come first,
    /// because Draw charges at once.
    /// </summary>
    private void PayAndRun(LotteryPay pay)
    {
        if (IsBusy) return;
        var draw = LotteryManager.Instance.Draw(pay);
        if (draw != null) Play(draw);
        ButtonRefresh();
    }

    private void Lottery(LotteryDraw draw)
    {
        current = draw;
        unrevealed.Add(draw.rowId);
        targetIndex = draw.pos;
        LogUtils.LogFormat("lottery run to cell {0}", targetIndex);
        intervalTime = FirstInterval;
        randomIndex = 0;
        // Must be set before CreateArray, which may replace it with -1.
        turnTimes = TurnTimes;
        isPlaying = true;
        // The background's close component is off for the length of the run; Finish turns it on
        // again.
        if (mask != null) mask.Enabled = false;
        randomTargetArray = CreateArray();
        run = StartCoroutine(Run());
    }

    /// <summary>The cells the run lights: only cells still in play, never the same twice in a row, ending on the target.</summary>
    public int[] CreateArray()
    {
        var rows = ConfigManager.Instance.Config.Lottery;
        var left = randomArray.Where(p =>
        {
            // The target is tested first because its row is already marked won and the check below
            // would drop it. Cells of queued draws are won too, so the light does not visit them.
            if (p == targetIndex) return true;
            var row = rows.FirstOrDefault(r => r.pos == p);
            return row != null && !LotteryManager.Instance.IsWon(row.id) && p < cellArray.Count;
        }).ToList();
        if (left.Count < 2)
        {
            // With only the target in play there is nothing to alternate with. The run lights it
            // once after 0.2 s and finishes 0.5 s later.
            turnTimes = -1;
            return new[] { targetIndex };
        }
        var random = Runtime.Random;
        var cells = new int[TurnTimes];
        cells[TurnTimes - 1] = targetIndex;
        // Filled backwards from the fixed last cell, each differing from the one after it. At
        // least two cells are in left, so choices is never empty. With cells 2, 5 and 7 in play
        // and target 5, the one before the end is 2 or 7.
        for (var i = TurnTimes - 2; i >= 0; i--)
        {
            var choices = left.Where(p => p != cells[i + 1]).ToList();
            cells[i] = choices[random.Range(0, choices.Count)];
        }
        return cells;
    }

    // Each step is due at the sum of the waits so far, counted from the start of the run, so frame
    // rounding never adds up over the fourteen steps.
    private IEnumerator Run()
    {
        var started = Runtime.Time.Time;
        var due = 0f;
        while (true)
        {
            due += intervalTime;
            yield return Until(started, due);
            SetEffect();
            if (turnTimes <= 0) break;
            randomIndex += 1;
        }
        yield return Until(started, due + FinishDelay);
        Finish();
    }

    /// <summary>
    /// The small tolerance keeps a float sum that lands just short of the due time from costing
    /// another frame.
    /// </summary>
    private WaitUntil Until(float started, float due) => new(() => Runtime.Time.Time - started >= due - TimeTolerance);

    public void SetEffect()
    {
        // The index is capped to the array, whose last entry is the target.
        var cell = randomTargetArray[Math.Min(randomIndex, randomTargetArray.Length - 1)];
        ShowSelect(lastIndex, false);
        ShowSelect(cell, true);
        lastIndex = cell;
        AudioMgr.Instance?.PlayEffect(Global.Audio_Effect_LotteryJump, false);
        turnTimes -= 1;
        // Runs after the count drops, so the interval grows after steps 9 to 13. Steps 1 to 9 wait
        // 0.2 s each, and steps 10 to 14 wait 0.35, 0.5, 0.65, 0.8 and 0.95 s. The last light
        // comes at 5.05 s and Finish at 5.55 s.
        if (turnTimes > 0 && turnTimes <= SlowSteps) intervalTime += SlowDownStep;
    }

    private void Finish()
    {
        // The run's state is copied and reset first, because Lottery at the end of this method
        // sets the same fields for the next queued draw.
        var draw = current;
        run = null;
        current = null;
        isPlaying = false;
        if (mask != null) mask.Enabled = true;
        if (draw == null) return;
        // Has to precede ItemIconRefresh and ButtonRefresh below, which show the cell as won only
        // once its row has left unrevealed.
        unrevealed.Remove(draw.rowId);
        var position = targetIndex < cellArray.Count ? cellArray[targetIndex].Position : Vector3.Zero;
        var res = PlayerResSystem.Instance;
        res.SetEffectPos(position, true, FlightParticles);
        // Only effects are asked for here; the amounts were saved when the draw was paid.
        foreach (var item in draw.resources) res.PlayResEffect((PlayerSaveMember)item.id);
        AudioMgr.Instance?.PlayEffect(Global.Audio_Effect_LotteryGet, false);
        EffectManager.Instance?.Play(WinEffect, effectRoot, -1f, true, null, null, true);
        // Only the first tile is handed to the bubble; the whole list already went to
        // FloatItemManager when the draw was paid.
        if (draw.tiles.Count > 0) CreateBubble(position, draw.tiles[0].id);
        ItemIconRefresh();
        ButtonRefresh();
        if (waiting.Count > 0) Lottery(waiting.Dequeue());
    }

    public void CreateBubble(Vector3 position, int id)
    {
        if (!SceneObject.Alive(bubbleRoot)) return;
        // One bubble is made at the first tile prize and reused by later ones; OnCloseEvent hands
        // it to the closing step.
        bubble ??= new BubbleUI(bubbleRoot, Vector3.Zero, true);
        bubble.AddItem(id, position);
    }

    /// <summary>Every second the two light rings swap, and the clock moves on.</summary>
    public void LightFlash()
    {
        ShowLights(true);
        iEnumeratorId = IEnumeratorTool.StartCoroutine(Lights());
    }

    private IEnumerator Lights()
    {
        var on = true;
        while (IsAlive)
        {
            yield return new WaitForSeconds(LightSeconds);
            // Checked again because the panel may have gone during the wait.
            if (!IsAlive) yield break;
            on = !on;
            ShowLights(on);
            RefreshTime();
        }
    }

    private void ShowLights(bool first)
    {
        // The decorations were stored as in, in1, out, out1, so even entries light together and
        // odd ones take the other beat.
        HudFind.Show(decoration[0], first);
        HudFind.Show(decoration[1], !first);
        HudFind.Show(decoration[2], first);
        HudFind.Show(decoration[3], !first);
    }

    public override void OnCloseEvent(Action cb)
    {
        // Stopping the run means Finish is not reached. current, waiting and isPlaying keep their
        // values, which OnClose relies on to see that a paid draw was not shown.
        if (run != null) StopCoroutine(run);
        run = null;
        RewardPanelClose.Run(Transform, bubbleRoot, bubble, cb);
    }

    public override void OnClose()
    {
        whileOpen.RemoveAll();
        // An id of 0 stands for no light routine to stop.
        if (iEnumeratorId != 0) IEnumeratorTool.StopCoroutine(iEnumeratorId);
        iEnumeratorId = 0;
        // A draw closed before its run ended is paid already; the counters show it now.
        if (current != null || waiting.Count > 0) EventCenter.Broadcast(AppEventType.RefreshMainPanelTopUI);
    }

    /// <summary>
    /// A row just paid is won in the record but gives false here until Finish removes it from
    /// unrevealed.
    /// </summary>
    private bool ShownWon(int rowId) => LotteryManager.Instance.IsWon(rowId) && !unrevealed.Contains(rowId);

    private void ShowSelect(int cell, bool show)
    {
        if (cell < 0 || cell >= cellArray.Count) return;
        HudFind.Show(Utility.Find(cellArray[cell], "select")?.SceneObject, show);
    }
}
