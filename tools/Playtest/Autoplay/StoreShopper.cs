using Engine.UI;
using Game.Board;
using Game.Features;
using Game.Progression;
using Game.Testing;
using Game.UI;

namespace Playtest.Autoplay;

/// <summary>
/// The player's visits to the store, through the HUD's shop button and the page toggles: the free picnic
/// basket whenever it is on offer, carrots for a hungry bunny, twigs towards the cottage with spare coins.
/// </summary>
public sealed class StoreShopper(GameHost game, PlayerHands hands)
{
    private const int FreeBasket = 9, Twigs = 1, OneCarrot = 10, FiveCarrots = 11, OneApple = 12, FiveApples = 13;
    private const int Carrot = 7101, Apple = 7102, Cottage = 9101;
    /// <summary>Coins kept back from buying twigs (for food).</summary>
    private const int CoinReserve = 300;
    private double nextVisit;

    /// <summary>Goes shopping when something is worth buying; the name of what was bought, or null.</summary>
    public string? Shop(double now, int emptyCells)
    {
        if (now < nextVisit || emptyCells < 6) return null;
        nextVisit = now + 300;
        var wants = new List<(int page, int goods)>();
        var coins = PlayerResSystem.Instance.Get(PlayerSaveMember.Coin);
        var stock = Game.Data.DataMgr.Instance.renewableData;
        var hungry = FeedSystem.Instance.FeedItems.Values.Where(f => f.IsUnLock && f.State == Game.Data.FeedingStatus.Hunger).ToList();
        wants.Add((0, FreeBasket));
        // Exactly the foods a hungry animal lacks: singles for a few, the pack of five for more.
        foreach (var (food, one, five, price) in new[] { (Carrot, OneCarrot, FiveCarrots, 20), (Apple, OneApple, FiveApples, 30) })
        {
            var missing = hungry.SelectMany(f => f.RewardInfo.FoodNub).Where(p => p.Key == food).Sum(p => p.Value) - stock.GetItemCount(food);
            if (missing <= 0) continue;
            if (missing >= 4 && coins >= price * 5) wants.Add((1, five));
            else for (var i = 0; i < missing && coins >= price * (i + 1); i++) wants.Add((1, one));
        }
        var twigs = !BuildManager.Instance.IsActive(Cottage) ? Math.Min((coins - CoinReserve) / 30, Math.Min(10, emptyCells - 5)) : 0;
        var bought = new List<string>();
        foreach (var page in wants.Select(w => w.page).Append(0).Distinct())
        {
            var list = wants.Where(w => w.page == page).Select(w => w.goods).ToList();
            var buyTwigs = page == 0 ? twigs : 0;
            if (list.Count == 0 && buyTwigs <= 0) continue;
            if (!Open(page)) return bought.Count > 0 ? "store " + string.Join(",", bought) : null;
            foreach (var goods in list)
                if (Buy(goods)) bought.Add(goods.ToString(System.Globalization.CultureInfo.InvariantCulture));
            for (var i = 0; i < buyTwigs && Buy(Twigs); i++) bought.Add("twigs");
        }
        if (GameHost.Panel<StorePanel>(StorePanel.PanelName) != null)
        {
            var close = PlayerHands.PanelButton(StorePanel.PanelName, "btn_close");
            if (close != null) hands.TapButton(close);
            game.RunSeconds(1f);
        }
        return bought.Count > 0 ? "store " + string.Join(",", bought) : null;
    }

    private bool Open(int page)
    {
        if (GameHost.Panel<StorePanel>(StorePanel.PanelName) == null)
        {
            var hud = GameHost.Panel<MainPanel>(GameHost.HudPanel);
            var shop = GameHost.Child<Button>(hud, "shop");
            if (shop == null || !shop.SceneObject.ActiveInHierarchy) return false;
            hands.TapButton(shop);
            if (!game.WaitFor(() => GameHost.Panel<StorePanel>(StorePanel.PanelName) != null, 2f)) return false;
        }
        var panel = GameHost.Panel<StorePanel>(StorePanel.PanelName)!;
        if ((int)panel.CurrentPage == page) return true;
        var toggles = GameHost.Child<Engine.Scene.Transform>(panel, "goodsTypeList");
        if (toggles == null || toggles.ChildCount <= page) return false;
        hands.TapButton(toggles.GetChild(page));
        return (int)GameHost.Panel<StorePanel>(StorePanel.PanelName)!.CurrentPage == page;
    }

    private bool Buy(int goods)
    {
        var panel = GameHost.Panel<StorePanel>(StorePanel.PanelName);
        var row = panel?.Rows.FirstOrDefault(r => r.id == goods);
        var button = row?.FreeButton is { } f && f.SceneObject.ActiveInHierarchy ? f : row?.BuyButton;
        if (button == null || !button.SceneObject.ActiveInHierarchy || !button.Interactable) return false;
        var coins = PlayerResSystem.Instance.Get(PlayerSaveMember.Coin);
        hands.TapButton(button);
        game.RunSeconds(0.3f);
        // A shortage turns the store to the coin page: nothing was bought.
        var now = GameHost.Panel<StorePanel>(StorePanel.PanelName);
        return now != null && (now.CurrentPage == panel!.CurrentPage) && (goods == FreeBasket || PlayerResSystem.Instance.Get(PlayerSaveMember.Coin) < coins);
    }
}
