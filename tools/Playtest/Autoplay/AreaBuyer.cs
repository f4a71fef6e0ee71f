using Engine.Numerics;
using Game.Board;
using Game.Features;
using Game.Progression;
using Game.Testing;
using Game.UI;

namespace Playtest.Autoplay;

/// <summary>
/// Buys the purchase areas on offer once the diamonds are there: taps a tile of the fogged plot, which
/// brings up its offer, and presses the offer's buy button.
/// </summary>
public sealed class AreaBuyer(GameHost game, PlayerHands hands)
{
    private readonly HashSet<string> refused = new();

    /// <summary>The plots bought so far, in order.</summary>
    public List<string> Bought { get; } = new();

    /// <summary>Offers that came up but did not sell the plot (a fault to report).</summary>
    public List<string> Failed { get; } = new();

    private static int Diamonds => PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);

    /// <summary>Buys one plot when one is on offer and affordable; what was done, or null.</summary>
    public string? Buy()
    {
        var areas = AreaManager.Instance;
        var tables = Game.Data.ConfigManager.Instance.Config;
        foreach (var plot in areas.purchaseList)
        {
            if (refused.Contains(plot.name) || !areas.CanBuyPurchaseArea(plot.name)) continue;
            var cost = tables._PurchaseAreaByid.GetValueOrDefault(plot.name)?.cost ?? int.MaxValue;
            if (Diamonds < cost) continue;
            var cell = TapCell(plot);
            if (cell == null) continue;
            hands.TapCell(cell.Value);
            if (!game.WaitFor(() => GameHost.Panel<AddPurchaseTilePanel>(AddPurchaseTilePanel.PanelName) != null, 2f))
            {
                refused.Add(plot.name);
                Failed.Add($"{plot.name}: no offer came up");
                return $"purchase area {plot.name} (no offer)";
            }
            game.RunSeconds(0.3f);
            var buy = PlayerHands.PanelButton(AddPurchaseTilePanel.PanelName, "btn_buy");
            if (buy != null) hands.TapButton(buy);
            game.RunSeconds(0.5f);
            if (!areas.IsPurchaseUnlock(plot.name))
            {
                refused.Add(plot.name);
                Failed.Add($"{plot.name}: the buy button did not open it");
                return $"purchase area {plot.name} (not bought)";
            }
            Bought.Add(plot.name);
            return $"buy area {cost} diamonds {plot.name}";
        }
        return null;
    }

    /// <summary>A cell of the plot holding one of its tiles (the tap must hit something), nearest its middle.</summary>
    private static Vector3Int? TapCell(AreaInfo plot)
    {
        var map = MapManager.Instance;
        var withTile = plot.posList.Where(c => map.GetTile(c) != null).ToList();
        var cells = withTile.Count > 0 ? withTile : plot.posList;
        if (cells.Count == 0) return null;
        var (x, y) = (cells.Average(c => c.X), cells.Average(c => c.Y));
        return cells.OrderBy(c => Math.Abs(c.X - x) + Math.Abs(c.Y - y)).First();
    }
}
