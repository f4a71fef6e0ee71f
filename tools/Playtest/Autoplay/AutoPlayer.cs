using Engine.Numerics;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;

namespace Playtest.Autoplay;

/// <summary>
/// A headless player: each step it reads the board and the HUD and does the first sensible thing it finds
/// (pop-ups, gifts, harvests, bullets, feeding, merges, digs and builds), and waits on the clock when
/// nothing can be done. It stops when enough areas are open, or when the game time runs out.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Longest single wait: the player looks at the board again at least this often.</summary>
    private const float MaxWaitChunk = 120f;
    /// <summary>Empty cells kept free before a chest or a harvest drops more tiles.</summary>
    private const int RoomForDrops = 4;

    private readonly GameHost game;
    private readonly PlayerHands hands;
    private readonly PanelHandler panels;
    private readonly PlayTimeline timeline;
    private readonly StoreShopper shopper;
    private readonly AreaBuyer buyer;
    private readonly LotterySpinner spinner;
    private readonly DailyTaskClaimer claimer;
    private readonly double start;
    private float idleChunk = 5f;
    private int lastAreas = -1, lastBossLevel = -1, lastPlayerLevel = -1;
    private readonly HashSet<int> refused = new();
    private readonly Dictionary<int, int> floatTaps = new();
    private readonly Dictionary<int, double> floatIgnoredUntil = new();
    /// <summary>Moves the board refused (tile guid, cell), not tried again until the next wait.</summary>
    private readonly HashSet<(int, Vector3Int)> refusedMoves = new();

    public AutoPlayer(GameHost game, TextWriter output)
    {
        this.game = game;
        hands = new PlayerHands(game);
        panels = new PanelHandler(game, hands);
        shopper = new StoreShopper(game, hands);
        buyer = new AreaBuyer(game, hands);
        spinner = new LotterySpinner(game, hands);
        claimer = new DailyTaskClaimer(game, hands);
        start = Now;
        timeline = new PlayTimeline(() => Now - start, output);
        EventCenter.AddListener<TaskBase>(AppEventType.CompleteTask, timeline.OnTaskDone);
    }

    /// <summary>Every action on the timeline too (set MV_AUTOPLAY_TRACE=1).</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("MV_AUTOPLAY_TRACE") == "1";

    private double Now => (game.Host.Clock.Now - DateTime.UnixEpoch).TotalSeconds;

    public PlayTimeline Timeline => timeline;
    public int Actions => hands.Actions;
    public IReadOnlyList<string> ForcedPanels => panels.Forced;
    public AreaBuyer Buyer => buyer;
    public LotterySpinner Spinner => spinner;
    public DailyTaskClaimer Claimer => claimer;

    /// <summary>Areas opened by the boss's retreats; the bought plots are not counted.</summary>
    public static int MainAreas => Game.Data.DataMgr.Instance.mapData.mapDataInfo.areaId;

    /// <summary>Plays until <paramref name="areas"/> areas are open and the boss is gone (or the limit of game time passes).</summary>
    public bool PlayUntil(int areas, double maxGameSeconds, bool needBossGone, double maxRealSeconds = double.MaxValue)
    {
        timeline.State("start", Actions);
        var reached = Play(() => MainAreas >= areas && (!needBossGone || BossMgr.Instance.bossIsDie && BossWasSeen), maxGameSeconds, maxRealSeconds);
        timeline.State(reached ? "done" : "out of time", Actions);
        return reached;
    }

    /// <summary>Goes on playing for that much game time (or real time), whatever is open.</summary>
    public void PlayOn(double gameSeconds, double maxRealSeconds)
    {
        Play(() => false, Now - start + gameSeconds, maxRealSeconds);
        timeline.State("played on", Actions);
    }

    private bool Play(Func<bool> goal, double maxGameSeconds, double maxRealSeconds)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        while (Now - start < maxGameSeconds && real.Elapsed.TotalSeconds < maxRealSeconds)
        {
            ReportChanges();
            if (goal()) return true;
            var did = Step();
            if (did != null)
            {
                timeline.StopWaiting(did);
                timeline.Count(did);
                if (Trace) timeline.Line(did);
                idleChunk = 5f;
                continue;
            }
            timeline.StartWaiting();
            refused.Clear();
            refusedMoves.Clear();
            taps.Clear();
            game.Host.RunSeconds(idleChunk, idleChunk > 10f ? 0.25f : Engine.Testing.TestHost.FrameSeconds);
            idleChunk = Math.Min(idleChunk * 2f, MaxWaitChunk);
        }
        return false;
    }

    private bool BossWasSeen => lastBossLevel > 0 || BossMgr.Instance.Info.Level > 0;

    private void ReportChanges()
    {
        var areas = AreaManager.Instance.GetUnlockCount();
        var boss = BossMgr.Instance.bossIsDie ? 0 : BossMgr.Instance.Info.Level;
        var level = PlayerResSystem.Instance.PlayerLevel.Get();
        if (areas != lastAreas) timeline.State($"areas open: {MainAreas} and {areas - MainAreas} bought", Actions);
        else if (boss != lastBossLevel) timeline.State($"boss level {boss}", Actions);
        else if (level != lastPlayerLevel) timeline.State($"player level {level}", Actions);
        (lastAreas, lastBossLevel, lastPlayerLevel) = (areas, boss, level);
    }

    /// <summary>Does one thing; its name, or null when nothing could be done.</summary>
    private string? Step()
    {
        game.WaitFor(() => !CombineManager.Instance.isCombineing && !UIManager.IsBlocking, 3f, 10f);
        if (panels.HandleOne()) return "pop-up " + panels.LastName;
        // Their tiles wait in a bubble until there is room, so a full board does not keep them away.
        var extra = buyer.Buy() ?? claimer.Claim(Now) ?? spinner.Spin(Now);
        if (extra != null)
        {
            if (!extra.StartsWith("daily tasks looked", StringComparison.Ordinal)) timeline.State(extra, Actions);
            return extra;
        }
        var tiles = BoardTiles().Where(t => ignoredUntil.GetValueOrDefault(t.baseData!.id) < Now).ToList();
        return Collect(tiles) ?? PickUp(tiles) ?? Floating() ?? Feed(tiles) ?? Merge(tiles) ?? FeedBuilding(tiles) ?? StartJob(tiles)
            ?? shopper.Shop(Now, EmptyCells());
    }

    /// <summary>A bubble of bought tiles or a drifting gift, tapped where it floats.</summary>
    private string? Floating()
    {
        if (EmptyCells() < RoomForDrops) return null;
        var item = FloatItemManager.Instance.itemDic.Values.FirstOrDefault(i => i.obj != null && i.obj.ActiveInHierarchy && floatIgnoredUntil.GetValueOrDefault(i.id) < Now);
        if (item == null) return null;
        // One that three taps did not open is left alone for ten minutes of game time.
        if ((floatTaps[item.id] = floatTaps.GetValueOrDefault(item.id) + 1) % 3 == 0) floatIgnoredUntil[item.id] = Now + 600;
        var at = item.obj!.Transform.Position;
        hands.TapWorld(at);
        var gone = !FloatItemManager.Instance.itemDic.ContainsKey(item.id) || !(item.obj?.ActiveInHierarchy ?? false);
        return $"floating {item.GetType().Name}" + (Trace ? $" at ({at.X:0.0}, {at.Y:0.0}) opened {gone} room {EmptyCells()} screen {Engine.Rendering.Camera.Main!.WorldToScreenPoint(at)}" : "");
    }

    private static List<TileBase> BoardTiles()
    {
        var map = MapManager.Instance;
        return map.tileDic.Keys.Select(map.GetTile).OfType<TileBase>().Distinct()
            .Where(t => !t.isRelease && t.baseData is { isLock: false } && !AreaManager.Instance.IsInCloud(t.pos))
            .OrderBy(t => t.pos.X).ThenBy(t => t.pos.Y).ToList();
    }

    private static int EmptyCells()
    {
        var map = MapManager.Instance;
        return map.availableCells.Count(c => map.IsTileAvailable(c) && map.GetTile(c) == null);
    }

    private static int Stamina => PlayerResSystem.Instance.Get(PlayerSaveMember.PhysicalPower);
    private static bool QueueFree => BuildQueueMgr.Instance.queueCount < BuildQueueMgr.Instance.queueLimit;

    private readonly Dictionary<int, int> taps = new();
    /// <summary>Tiles whose taps did nothing, left alone for ten minutes of game time.</summary>
    private readonly Dictionary<int, double> ignoredUntil = new();

    /// <summary>Taps a tile; one tapped over and over without effect is left alone until the next wait.</summary>
    private string Tap(TileBase t, string what)
    {
        var guid = t.baseData!.id;
        if ((taps[guid] = taps.GetValueOrDefault(guid) + 1) >= 4) ignoredUntil[guid] = Now + 600;
        hands.TapCell(t.pos);
        return $"{what} {t.cfg.id}";
    }

    /// <summary>Ripe harvests, animal gifts, building rewards, finished digs and builds.</summary>
    private string? Collect(List<TileBase> tiles)
    {
        var room = EmptyCells() >= RoomForDrops;
        foreach (var t in tiles)
        {
            switch (t)
            {
                case ConvertTile c when c.FeedItem is { IsUnLock: true, State: FeedingStatus.WaitReceive } && room:
                    return Tap(t, "animal gift");
                case BuildingTile { isActive: true, data.state: ItemStateType.Available } when room:
                    return Tap(t, "building reward");
                case RenewableTile { data.state: ItemStateType.Available } when room:
                    return Tap(t, "harvest");
                case RenewableTile { data.state: ItemStateType.Cleaned }:
                    return Tap(t, "cleared source");
                case NonRenewableTile { data.itemState: ItemStateType.Available } when room:
                    return Tap(t, "dig reward");
                case MaterialTile { data.state: ItemStateType.Clock } m when BuildQueueMgr.Instance.GetQueueTime(m.baseData!.id) <= BuildQueueMgr.FreeFinishSeconds:
                    return Tap(t, "built");
            }
        }
        return null;
    }

    /// <summary>Pick-ups, foods, keys, bullets (while the cloud is there) and chests.</summary>
    private string? PickUp(List<TileBase> tiles)
    {
        var room = EmptyCells() >= RoomForDrops;
        foreach (var t in tiles)
        {
            switch (t)
            {
                case UsedItemTile { data.isInGlass: true }:
                    continue;
                case UsedItemTile { UseItemType: UsedItemType.bullet } when !BossMgr.Instance.bossIsDie:
                    return Tap(t, "bullet");
                case UsedItemTile { UseItemType: UsedItemType.unLockProp }:
                    return Tap(t, "pick-up");
                case FeedItemTile:
                    return Tap(t, "food");
                case KeyItemTile when t.cfg.nextId == 0:
                    return Tap(t, "key");
                case BoxTile when room:
                    return Tap(t, "chest");
            }
        }
        return null;
    }

    /// <summary>A hungry animal fed in its panel when the stock holds what it wants.</summary>
    private string? Feed(List<TileBase> tiles)
    {
        var stock = DataMgr.Instance.renewableData;
        foreach (var t in tiles)
        {
            if (t is not ConvertTile { FeedItem: { IsUnLock: true, State: FeedingStatus.Hunger } item }) continue;
            if (item.RewardInfo.FoodNub.Any(p => stock.GetItemCount(p.Key) < p.Value)) continue;
            hands.TapCell(t.pos);
            if (!game.WaitFor(() => UIManager.Instance.IsOpen(ConvertTile.FeedPanel), 2f)) return "animal (no panel)";
            var feed = PlayerHands.PanelButton(ConvertTile.FeedPanel, "feedBtn");
            if (feed != null) hands.TapButton(feed);
            var esc = PlayerHands.PanelButton(ConvertTile.FeedPanel, "escBtn");
            if (esc != null) hands.TapButton(esc);
            return $"feed {t.cfg.id}";
        }
        return null;
    }

    private static bool Mergeable(TileBase t)
    {
        if (!t.IsCanCombine() || t.IsMaxLevel()) return false;
        // The last material raises its building: once the building stands, it is fed instead.
        var cfg = t.cfg;
        return !(cfg.type == (int)TileType.Material && cfg.goal == cfg.nextId && BuildManager.Instance.IsActive(cfg.nextId));
    }

    /// <summary>Merges like tiles: five at once when there are five (two results), else three; gathers them first.</summary>
    private string? Merge(List<TileBase> tiles)
    {
        var map = MapManager.Instance;
        foreach (var group in tiles.Where(Mergeable).GroupBy(t => t.cfg.id).Where(g => g.Count() >= 3).OrderBy(g => g.Key))
        {
            var all = group.ToList();
            var isFinal = all[0].cfg.goal == all[0].cfg.nextId && all[0].cfg.type == (int)TileType.Material;
            var target = all.Count >= 5 && !isFinal ? 5 : 3;
            var parts = Components(all);
            var biggest = parts.OrderByDescending(p => p.Count).First();
            // A tile from outside dropped on a big enough cluster merges them all.
            if (biggest.Count >= target - 1)
            {
                var outside = all.Except(biggest).OrderBy(t => Distance(t.pos, biggest[0].pos)).ToList();
                foreach (var o in outside)
                {
                    var onto = biggest.OrderBy(b => Distance(b.pos, o.pos)).First();
                    if (TryMerge(o, onto)) return $"merge {group.Key} x{biggest.Count + 1}";
                }
                if (biggest.Count >= target)
                {
                    // One tile of the cluster, the one with the fewest like neighbours, dropped on another.
                    var leaf = biggest.OrderBy(t => biggest.Count(b => Distance(b.pos, t.pos) == 1)).First();
                    var onto = biggest.Where(b => b != leaf).OrderBy(b => Distance(b.pos, leaf.pos)).First();
                    if (TryMerge(leaf, onto)) return $"merge {group.Key} x{biggest.Count}";
                }
            }
            // Gather: the nearest outside tile moved beside the biggest cluster.
            foreach (var o in all.Except(biggest).OrderBy(t => biggest.Min(b => Distance(b.pos, t.pos))))
            {
                var free = biggest.SelectMany(b => map.GetAroundPos(b.pos, 1))
                    .Where(c => map.GetTile(c) == null).OrderBy(c => Distance(c, o.pos)).ToList();
                foreach (var c in free)
                {
                    // A drag that did not go as asked may still have merged the tile away.
                    if (o.isRelease || o.baseData == null) return $"gather {group.Key}";
                    var guid = o.baseData.id;
                    if (refusedMoves.Contains((guid, c)) || !hands.Drag(o.pos, c)) continue;
                    if (MapManager.Instance.GetTile(c) != o) refusedMoves.Add((guid, c));
                    return $"gather {group.Key}";
                }
                // Too far for one drag on the screen: a hop towards the cluster, to a free cell within reach.
                var near = biggest.Min(b => Distance(b.pos, o.pos));
                var hops = map.availableCells.Where(c => map.IsTileAvailable(c) && map.GetTile(c) == null && Distance(c, o.pos) <= 4)
                    .Select(c => (cell: c, left: biggest.Min(b => Distance(b.pos, c)))).Where(h => h.left < near)
                    .OrderBy(h => h.left).ThenBy(h => Distance(h.cell, o.pos)).Select(h => h.cell).ToList();
                foreach (var c in hops)
                {
                    // A drag that did not go as asked may still have merged the tile away.
                    if (o.isRelease || o.baseData == null) return $"gather {group.Key}";
                    var guid = o.baseData.id;
                    if (refusedMoves.Contains((guid, c)) || !hands.Drag(o.pos, c)) continue;
                    if (MapManager.Instance.GetTile(c) != o) refusedMoves.Add((guid, c));
                    return $"move {group.Key}";
                }
            }
        }
        return null;
    }

    /// <summary>Drops the tile on a like one; a drop that merged nothing is not tried again until the next wait.</summary>
    private bool TryMerge(TileBase held, TileBase onto)
    {
        var key = (held.baseData!.id, onto.pos);
        if (refusedMoves.Contains(key) || !hands.Drag(held.pos, onto.pos)) return false;
        game.WaitFor(() => !CombineManager.Instance.isCombineing, 3f, 10f);
        if (!held.isRelease) refusedMoves.Add(key);
        return true;
    }

    private static int Distance(Vector3Int a, Vector3Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    private static List<List<TileBase>> Components(List<TileBase> like)
    {
        var left = new HashSet<TileBase>(like);
        var parts = new List<List<TileBase>>();
        while (left.Count > 0)
        {
            var first = left.First();
            left.Remove(first);
            var part = new List<TileBase> { first };
            for (var i = 0; i < part.Count; i++)
                foreach (var n in left.Where(t => Distance(t.pos, part[i].pos) == 1).ToList())
                {
                    left.Remove(n);
                    part.Add(n);
                }
            parts.Add(part);
        }
        return parts;
    }

    /// <summary>
    /// Feeds a standing building the materials of its chain that cannot merge now: its last material always,
    /// the lower ones only when the board runs short of room.
    /// </summary>
    private string? FeedBuilding(List<TileBase> tiles)
    {
        var crowded = EmptyCells() < 8;
        var buildings = tiles.OfType<BuildingTile>().Where(b => b.isActive).ToList();
        foreach (var m in tiles.OfType<MaterialTile>())
        {
            if (m.data is not { state: ItemStateType.Available, isInGlass: false }) continue;
            var b = buildings.FirstOrDefault(x => x.cfg.id == m.cfg.goal);
            if (b == null) continue;
            var isFinal = m.cfg.nextId == m.cfg.goal;
            if (!isFinal && !crowded) continue;
            if (!isFinal && tiles.Count(t => t.cfg.id == m.cfg.id) >= 3) continue;
            var onto = b.grid.OrderBy(c => Distance(c, m.pos)).First();
            var key = (m.baseData!.id, onto);
            if (refusedMoves.Contains(key)) continue;
            var from = m.pos;
            // A long drag does not reach the building on the screen: a hop towards it first.
            if (Distance(from, onto) > 4)
            {
                if (Hop(m, onto)) return $"move to building {b.cfg.id}";
                continue;
            }
            if (!hands.Drag(from, onto)) continue;
            // A material the building refused stays on the board: not dropped there again until the next wait.
            if (!m.isRelease) refusedMoves.Add(key);
            return $"feed building {b.cfg.id}" + (Trace ? $" {m.cfg.id} from {from} onto {onto} fed {m.isRelease} now at {(m.isRelease ? "-" : m.pos.ToString())} state {b.data?.state} level {BuildManager.Instance.GetBuilding(b.cfg.id)?.level}" : "");
        }
        return null;
    }

    /// <summary>Moves the tile to a free cell within reach that is nearer the target; false when there is none or it did not go.</summary>
    private bool Hop(TileBase tile, Vector3Int target)
    {
        var map = MapManager.Instance;
        var guid = tile.baseData!.id;
        var near = Distance(tile.pos, target);
        var hops = map.availableCells.Where(c => map.IsTileAvailable(c) && map.GetTile(c) == null && Distance(c, tile.pos) <= 4 && Distance(c, target) < near)
            .OrderBy(c => Distance(c, target)).ToList();
        foreach (var c in hops)
        {
            if (refusedMoves.Contains((guid, c)) || !hands.Drag(tile.pos, c)) continue;
            if (tile.isRelease || map.GetTile(c) != tile) refusedMoves.Add((guid, c));
            return true;
        }
        return false;
    }

    /// <summary>Digs, builds and clears that take a builder's time (and stamina).</summary>
    private string? StartJob(List<TileBase> tiles)
    {
        if (!QueueFree) return null;
        foreach (var t in tiles)
        {
            // An earlier tap of this pass may have taken the tile off the board.
            if (t.isRelease || t.baseData == null || refused.Contains(t.baseData.id)) continue;
            var ok = t switch
            {
                MaterialTile { data: { state: ItemStateType.None, isInGlass: false } } => true,
                NonRenewableTile { data.itemState: ItemStateType.None } d => d.data!.mineTimes > 0 && Stamina >= d.GetExploitEnerge(),
                RenewableTile { data.state: ItemStateType.Obsolete } r => Stamina >= (r.config?.decomposeEnerge ?? 999),
                _ => false,
            };
            if (!ok) continue;
            hands.TapCell(t.pos);
            game.RunSeconds(0.3f);
            if (hands.Press("decompose")) return $"start job {t.cfg.id}";
            // No offer came up: leave this tile alone until the board changes.
            if (t.baseData != null) refused.Add(t.baseData.id);
        }
        return null;
    }
}
