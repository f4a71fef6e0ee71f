/*
 * Shared steps for the store tests: booting a game, reading and setting resources, moving the
 * clock past midnight, reloading the map and opening panels. Boot has to come first, because the
 * other helpers reach the running game through static instances. Those that start something
 * lasting several frames also run the game until it is done, so a test can check the result right
 * after the call.
 */
using Engine.Time;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Store.Tests;

/// <summary>What the store tests do to a running game through its real systems.</summary>
public static class StoreGame
{
    /// <summary>
    /// Without a start time the clock begins at a fixed default, which keeps runs repeatable.
    /// Passing the folder of an earlier game with a later start plays a restart after time away.
    /// </summary>
    public static GameHost Boot(string? dataDir = null, DateTime? start = null) =>
        new GameHost(dataDir, start: start ?? ManualClock.DefaultStart).Booted();

    public static ItemGoods Goods(int id) => StoreManager.Instance.GetItemGoods(id) ?? throw new InvalidOperationException($"no goods {id}");

    public static int Res(PlayerSaveMember member) => PlayerResSystem.Instance.Get(member);

    /// <summary>
    /// Writes the value straight into the player data, without a gain or a spend. Only these three
    /// resources are handled; any other member is ignored without an error.
    /// </summary>
    public static void SetRes(PlayerSaveMember member, int value)
    {
        var player = DataMgr.Instance.PlayerData.playedata;
        switch (member)
        {
            case PlayerSaveMember.Coin: player.Coin = value; break;
            case PlayerSaveMember.Diamond: player.Diamond = value; break;
            case PlayerSaveMember.PhysicalPower: player.PhysicalPower = value; break;
        }
    }

    /// <summary>The handbook records tiles as discovered (the store listens to its announcement).</summary>
    public static void Discover(params int[] tileIds)
    {
        var handbook = DataMgr.Instance.HandBookData;
        foreach (var id in tileIds)
        {
            // An entry that already exists is only announced again, so its state is not set back
            // to unreceived.
            if (handbook.IsHaveHandBookItem(id)) EventCenter.Broadcast(AppEventType.UnlockHandBookItem, id);
            else handbook.SetItem(id, HandBookItemState.unreceived);
        }
    }

    /// <summary>The clock passes midnight and the time system's next tick raises the new day.</summary>
    public static void NextDay(GameHost game)
    {
        var now = game.Host.Clock.Now;
        // From 14:30 on the 3rd this goes to 00:00:01 on the 4th, just one date further whatever
        // the time of day was.
        game.Host.Clock.Now = now.Date.AddDays(1).AddSeconds(1);
        game.RunSeconds(1.5f);
    }

    /// <summary>
    /// The map change ends through a callback, so frames are run until it fires; 10 s without it
    /// fails the test.
    /// </summary>
    public static void ReloadMap(GameHost game)
    {
        var done = false;
        MapManager.Instance.ChangeMap(() => done = true);
        Assert.True(game.WaitFor(() => done, 10f));
        game.RunSeconds(0.2f);
    }

    public static int Leaf(string path) => ReddotMananger.Instance.GetTreeNode(path).Value;

    public static T OpenPanel<T>(GameHost game, string name, object? param = null) where T : UIBase
    {
        UIManager.Instance.Open(name, param);
        Assert.True(game.WaitFor(() => GameHost.Panel<T>(name) != null, 5f), $"{name} did not open");
        // The panel object exists before it is ready for use, so a little more time passes before
        // the test reads or taps it.
        game.RunSeconds(0.6f);
        return GameHost.Panel<T>(name)!;
    }
}
