using Engine.Numerics;
using Game.Board;
using Game.Data;
using Game.Testing;
using Xunit;
using static System.Globalization.CultureInfo;

namespace Game.Flow.Tests;

public class ChestFlowTests
{
    private const int PicnicBasket = 4101;
    private const int CoinTrio = 5003;
    private const int Cottage = 9101;

    [Fact]
    public void Tapping_the_picnic_basket_opens_it_without_an_error_and_its_coins_and_two_cottage_materials_land_on_the_map()
    {
        using var game = new GameHost().Booted();
        var chestCell = FirstArea.CellOf(PicnicBasket);
        var chestGuid = game.TileAt(chestCell)!.baseData!.id;
        var coinsBefore = TileManager.Instance.tileDic.Values.Count(t => t.cfg.id == CoinTrio);
        var cottageMaterials = ConfigManager.Instance.Config._BuildByid[Cottage].needTile;
        int Materials() => TileManager.Instance.tileDic.Values.Count(t => cottageMaterials.Contains(t.cfg.id));
        var materialsBefore = Materials();

        game.Tap(chestCell);
        game.RunSeconds(2f);

        Assert.Null(game.TileAt(chestCell));
        Assert.Equal(coinsBefore + 1, TileManager.Instance.tileDic.Values.Count(t => t.cfg.id == CoinTrio));
        Assert.Equal(materialsBefore + 2, Materials());
        Assert.Null(game.Save["TileData"]![chestGuid.ToString(InvariantCulture)]);
        Assert.Empty(KnownErrors.Unexpected(game.Errors));
    }
}
