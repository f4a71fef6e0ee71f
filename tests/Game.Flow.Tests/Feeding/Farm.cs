using Engine.Numerics;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Testing;

namespace Game.Flow.Tests;

/// <summary>The animals of the first area and the steps the feeding tests share.</summary>
public static class Farm
{
    public const int Bunny = 8101;
    public const int Piglet = 8102;
    public const int HutchKey = 6101;
    public const int HutchKeyPiece = 6001;
    public const int StyKey = 6102;
    public const int Carrot = 7101;
    public const int Apple = 7102;

    public static Vector3Int BunnyCell => FirstArea.CellOf(Bunny);
    public static Vector3Int KeyCell => FirstArea.CellOf(HutchKey);

    public static FeedItem? Animal(int id) => FeedSystem.Instance.GetFeedItemByID(id);

    public static int Stock(int food) => DataMgr.Instance.renewableData.GetItemCount(food);

    public static void SetStock(int food, int count) => DataMgr.Instance.renewableData.data.renewableDic[food] = count;

    /// <summary>A fresh game in the game view with the bunny freed by its key.</summary>
    public static FeedItem UnlockBunny(GameHost game)
    {
        game.Tap(KeyCell);
        game.RunSeconds(1f);
        return Animal(Bunny) ?? throw new InvalidOperationException("no bunny on the map");
    }

    /// <summary>Brings a countdown to its last second and lets the time system's tick end it.</summary>
    public static void EndCountdown(GameHost game, TimeTaskType type, int id)
    {
        var task = TimeSystem.Instance.GetTask(type, id) ?? throw new InvalidOperationException($"no {type} countdown for {id}");
        task.nowTime = Math.Max(0, task.MaxTime - 1);
        game.RunSeconds(1.1f);
    }

    /// <summary>The bunny freed and hungry.</summary>
    public static FeedItem HungryBunny(GameHost game)
    {
        var bunny = UnlockBunny(game);
        EndCountdown(game, TimeTaskType.FeedWait, Bunny);
        return bunny;
    }

    /// <summary>Stocks exactly what the animal wants.</summary>
    public static void StockDemand(FeedItem animal)
    {
        foreach (var (food, count) in animal.RewardInfo.FoodNub) SetStock(food, count);
    }
}
