using Engine.Numerics;
using Game.Board;
using Game.Testing;
using Xunit;
using static System.Globalization.CultureInfo;

namespace Game.Flow.Tests;

public class ChestFlowTests
{
    private const int PicnicBasket = 4101;
    private const int CoinTrio = 5003;

    [Fact]
    public void Tapping_the_picnic_basket_opens_it_without_an_error_and_its_coins_land_on_the_map()
    {
        using var game = new GameHost();
        Assert.True(game.WaitForGameView());
        var chestCell = FirstArea.Tiles().Single(t => t.id == PicnicBasket).cell;
        var chestGuid = game.TileAt(chestCell)!.baseData!.id;
        var coinsBefore = TileManager.Instance.tileDic.Values.Count(t => t.cfg.id == CoinTrio);

        game.Tap(chestCell);
        game.RunSeconds(2f);

        Assert.Null(game.TileAt(chestCell));
        Assert.Equal(coinsBefore + 1, TileManager.Instance.tileDic.Values.Count(t => t.cfg.id == CoinTrio));
        Assert.Null(game.Save["TileData"]![chestGuid.ToString(InvariantCulture)]);
        Assert.Empty(KnownErrors.Unexpected(game.Errors));
    }
}
