/*
 * Checks, case by case, which task rows an event advances, by how much and in what order. Every
 * case names the three live main tasks, an action that raises the event, and the expected row ids
 * with their gains. The single theory boots a game, sets the chains, takes a snapshot of all
 * progress, starts listening and only then raises the event. The triggers heard give the order,
 * and the difference from the snapshot gives the amounts.
 */
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.Testing;
using Xunit;
using static Game.Flow.Tests.Tasks.TaskGame;

namespace Game.Flow.Tests.Tasks;

/// <summary>
/// Each event of the table, raised with the argument types its raisers use, advances exactly the shipped
/// rows it should, in order (main before daily on a coin gain), by the amount it should.
/// </summary>
public class TaskProgressTableTests
{
    /// <summary>
    /// The id of the daily row that any coin gain advances, rewards included, so the theory treats
    /// it apart.
    /// </summary>
    private const int EarnCoins = 107;

    /// <summary>
    /// The expected pairs stand in the order the triggers must be heard. A delta of 0 means the row
    /// is triggered but its progress stays as it was.
    /// </summary>
    private sealed record Case(int[] chains, Action<GameHost> raise, (int id, int delta)[] expected);

    /// <summary>
    /// The chains decide which main rows can react, and daily rows react whatever the chains are.
    /// With chain 2 at 301, food 7101 advances 104 and 301, while food 7102 advances 104 alone. An
    /// empty expectation means that no row may be triggered.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["enter"] = new(new[] { 201, 301, 401 }, _ => EventCenter.Broadcast(AppEventType.EnterGame), new[] { (101, 1) }),
        ["coin gain: main first"] = new(new[] { 201, 301, 405 }, _ => EventCenter.Broadcast(AppEventType.CoinChange, 5, 0), new[] { (405, 5), (107, 5) }),
        ["coin 0 is a cost of 0"] = new(new[] { 201, 301, 405 }, _ => EventCenter.Broadcast(AppEventType.CoinChange, 0, 0), new[] { (108, 0) }),
        ["coin cost"] = new(new[] { 201, 301, 405 }, _ => EventCenter.Broadcast(AppEventType.CoinChange, -30, 0), new[] { (108, 30) }),
        ["diamond gain counts nothing"] = new(new[] { 201, 301, 405 }, _ => EventCenter.Broadcast(AppEventType.DiamondChange, 5, 0), Array.Empty<(int, int)>()),
        ["merge of two results"] = new(new[] { 201, 301, 401 }, _ => Merge(2), new[] { (201, 1), (102, 1) }),
        ["merge of one result"] = new(new[] { 201, 301, 401 }, _ => Merge(1), new[] { (102, 1) }),
        ["chest"] = new(new[] { 201, 303, 401 }, _ => EventCenter.Broadcast(AppEventType.OpenBox), new[] { (106, 1), (303, 1) }),
        ["advert"] = new(new[] { 201, 301, 401 }, _ => EventCenter.Broadcast(AppEventType.WatchAd, AdType.GetEnerge), new[] { (110, 1) }),
        ["food of the row"] = new(new[] { 201, 301, 401 }, _ => EventCenter.Broadcast(AppEventType.ObtainPabulum, 7101), new[] { (104, 1), (301, 1) }),
        ["other food"] = new(new[] { 201, 301, 401 }, _ => EventCenter.Broadcast(AppEventType.ObtainPabulum, 7102), new[] { (104, 1) }),
        ["stamina bought with coins"] = new(new[] { 201, 301, 401 }, _ => EventCenter.Broadcast(AppEventType.BuyItemGoods, 15), new[] { (109, 1) }),
        ["free stamina goods"] = new(new[] { 201, 301, 401 }, _ => EventCenter.Broadcast(AppEventType.BuyItemGoods, 14), Array.Empty<(int, int)>()),
        ["tile made by a merge"] = new(new[] { 201, 301, 401 }, g => CreateTile(g, 1102, TileCreateType.Combine), new[] { (201, 1) }),
        ["tile loaded from the save"] = new(new[] { 201, 301, 401 }, g => CreateTile(g, 1102, TileCreateType.SaveData), Array.Empty<(int, int)>()),
        ["built material out of a bubble"] = new(new[] { 201, 301, 404 }, g => CreateTile(g, 1201, TileCreateType.Bubble, available: true), new[] { (404, 1) }),
        ["material built"] = new(new[] { 201, 301, 404 }, _ => EventCenter.Broadcast(AppEventType.MaterialBuilded, 1201), new[] { (404, 1) }),
        ["building raised"] = new(new[] { 205, 301, 401 }, _ => TaskMgr.OnUnlockBuild(9101), new[] { (205, 1) }),
        ["deposit used up"] = new(new[] { 202, 301, 402 }, g => EventCenter.Broadcast<TileBase>(AppEventType.ExploitComplete, Tile(g, 3101, TileCreateType.None)), new[] { (202, 1), (402, 1) }),
        ["build queue job"] = new(new[] { 201, 301, 401 }, _ => EventCenter.Broadcast(AppEventType.BuildQueueStart, TimeTaskType.BuildMaterial), new[] { (103, 1) }),
        ["regrowth is no queue job"] = new(new[] { 201, 301, 401 }, _ => EventCenter.Broadcast(AppEventType.BuildQueueStart, TimeTaskType.RenewableExploit), Array.Empty<(int, int)>()),
        ["feeding finished"] = new(new[] { 201, 302, 401 }, _ => EventCenter.Broadcast(AppEventType.FinishFeed, 8101), new[] { (105, 1), (302, 1) }),
        ["boss hit"] = new(new[] { 201, 301, 401 }, _ => EventCenter.Broadcast(AppEventType.BossBeAttacked), new[] { (401, 1) }),
        ["animal unlocked"] = new(new[] { 201, 304, 401 }, _ => EventCenter.Broadcast(AppEventType.UnLockFeed, 8102), new[] { (304, 1) }),
    };

    /// <summary>
    /// Only the names go to the test runner; the private Case with its delegate is looked up again
    /// inside the test.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    /// <summary>A merge with that many results, chain 1's first row asking for merges of any kind.</summary>
    private static void Merge(int results)
    {
        // Runs after the chains were built, so the live task 201 sees the change through its
        // shared row. Two results then advance 201 and 102 by 1 each, while a single result
        // advances 102 only.
        var row = Game.Data.ConfigManager.Instance.Config.GetTaskByid(201)!;
        (row.type, row.condition) = ((int)Game.Progression.MainTaskType.Combine, -1);
        EventCenter.Broadcast(AppEventType.Tile_Combine, 1102, results);
    }

    private static void CreateTile(GameHost game, int id, TileCreateType made, bool available = false)
    {
        var tile = Tile(game, id, made);
        // The state must be set before the broadcast, since listeners judge the tile as it is when
        // the event arrives.
        if (available && tile.baseData is MaterialDataInfo material) material.state = ItemStateType.Available;
        EventCenter.Broadcast<TileBase>(AppEventType.CreateTile, tile);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void An_event_advances_exactly_its_rows_in_order(string name)
    {
        var c = Cases[name];
        using var game = Boot();
        SetChains(c.chains[0], c.chains[1], c.chains[2]);
        // Taken after SetChains and before the event, so the difference below belongs to the event
        // alone.
        var before = AllProgress();
        // Listening starts after the chains are rebuilt, which keeps triggers of the setup out of
        // the list.
        var triggers = ListenTriggers();

        c.raise(game);

        // A task reaching its goal pays out, and its coins count for the daily "earn coins" row.
        bool Counted(int id) => id != EarnCoins || c.expected.Any(e => e.id == EarnCoins);
        // Compared in sequence, so the right rows in the wrong order fail: a coin gain of 5 must
        // give 405 and then 107.
        Assert.Equal(c.expected.Select(e => e.id), triggers.Heard.Where(Counted));
        var after = AllProgress();
        // The lookup throws for a record missing from the snapshot, so an event that adds a new
        // record fails the test as well.
        var changed = after.Where(p => p.Value != before[p.Key] && Counted(p.Key)).Select(p => (p.Key, p.Value - before[p.Key])).ToList();
        // Zero deltas are dropped because an unchanged row cannot appear in the difference: for a
        // coin change of 0, row 108 is heard but nothing has changed. Both sides are sorted by id,
        // as order was checked above.
        Assert.Equal(c.expected.Where(e => e.delta != 0).OrderBy(e => e.id), changed.OrderBy(e => e.Key));
        Assert.Empty(game.Errors);
    }
}
