using System.Numerics;
using System.Text.Json.Nodes;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;
using static Game.Store.Tests.StoreGame;

namespace Game.Store.Tests;

/// <summary>
/// A claim or buy goes to the disk with what it paid and cost: the file a crash leaves behind right
/// after it holds the player's coins, diamonds and stamina of that moment next to the claim's own record.
/// </summary>
public class ClaimStoreTests
{
    private const int Basket = 4101; // waits in the handbook from the start, 15 coins

    public static TheoryData<string> Claims => new()
    {
        "vip", "free stamina", "coin stamina", "advert stamina", "coin tile", "achievement", "handbook", "daily task",
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void The_file_after_a_claim_holds_what_it_paid_and_what_it_marked(string claim)
    {
        using var game = Boot();
        SetRes(PlayerSaveMember.Coin, 1000);
        SetRes(PlayerSaveMember.Diamond, 50);
        SetRes(PlayerSaveMember.PhysicalPower, 5);
        // What is on disk now holds other resources than memory will after the claim.
        DataMgr.Instance.PlayerData.Save();
        game.RunSeconds(0.1f);

        Func<JsonNode, bool> marked = Claim(game, claim);

        var save = game.Save;
        var player = save["PlayerData"]!;
        Assert.True(marked(save), $"{claim}: the claim is not in the file");
        Assert.Equal(
            (Res(PlayerSaveMember.Coin), Res(PlayerSaveMember.Diamond), Res(PlayerSaveMember.PhysicalPower)),
            ((int)player["Coin"]!, (int)player["Diamond"]!, (int)player["PhysicalPower"]!));
        Assert.NotEqual((1000, 50, 5), (Res(PlayerSaveMember.Coin), Res(PlayerSaveMember.Diamond), Res(PlayerSaveMember.PhysicalPower)));
        Assert.Empty(game.Errors);
    }

    /// <summary>Makes the claim; gives the test that finds it in the save file.</summary>
    private static Func<JsonNode, bool> Claim(GameHost game, string claim)
    {
        switch (claim)
        {
            case "vip":
                Assert.True(StoreManager.Instance.GetVipReward());
                return save => (bool)save["StoreData"]!["isGotVipReward"]!;
            case "free stamina":
                return Buy(game, 14);
            case "coin stamina":
                return Buy(game, 15);
            case "advert stamina":
                return Buy(game, 16);
            case "coin tile":
                return Buy(game, 1);
            case "achievement":
                AchievementSystem.Instance.AddAchievement(AchievementType.combine, 25);
                AchievementSystem.Instance.GetAward(AchievementType.combine);
                Assert.Equal(0, AchievementSystem.Instance.GetBonus(AchievementType.combine));
                return save => (int)save["AchievementDataMgr"]!["1"]![0]! == 0;
            case "handbook":
                Assert.Equal(HandBookItemState.unreceived, HandBookSystem.Instance.GetItemState(Basket));
                OpenPanel<HandBookPanel>(game, HandBookPanel.PanelName);
                EventCenter.Broadcast(AppEventType.HandBookItemClick, Basket, Vector3.Zero);
                Assert.Equal(HandBookItemState.unlock, HandBookSystem.Instance.GetItemState(Basket));
                return save => (int)save["HandBookData"]![Basket.ToString()]! == (int)HandBookItemState.unlock;
            case "daily task":
                // "Visit the vale" is reached at the start of the day and pays coins.
                Assert.True(TaskManager.Instance.GetTask(TaskKind.DailyTask, 101)!.Complete());
                return save => (bool)save["TaskData"]!["taskList"]!.AsArray().First(t => (int)t!["id"]! == 101)!["isComplete"]!;
            default:
                throw new ArgumentException(claim);
        }
    }

    private static Func<JsonNode, bool> Buy(GameHost game, int goodsId)
    {
        StoreManager.Instance.BuyGoods(goodsId);
        game.RunSeconds(0.2f);
        Assert.Equal(1, Goods(goodsId).data.buyTimes);
        return save => (int)save["StoreData"]!["goodsDataList"]!.AsArray().First(g => (int)g!["id"]! == goodsId)!["buyTimes"]! == 1;
    }
}
