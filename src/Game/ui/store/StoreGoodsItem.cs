/*
 * Binds the scene nodes of one store row to one goods record and redraws them as that record's
 * cool-down and buy type demand. The constructor looks the nodes up once by name; SetData then
 * fetches the record, fills the row and leaves the button area to SetButton. OnTick rewrites the
 * countdown text between those redraws, and a click on either button leaves through the callback
 * given at construction. Until SetData finds a record, goods is null and the drawing methods
 * return early.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.Progression;

namespace Game.UI;

/// <summary>One row of the store list: icon, amount, name, the buy or free button, the buys left today and the cool-down.</summary>
public class StoreGoodsItem
{
    /// <summary>
    /// {0} takes the label and {1} the buys left, so only the number is red.
    /// </summary>
    public const string RemainFormat = "{0}<color=red>{1}</color>";

    public int id;
    public readonly SceneObject root;
    public ItemGoods? goods;
    private readonly Action<int, Vector3> onClick;
    private readonly Image? _icon, _btnIcon;
    private readonly UIText? _nums, _name, _buyDesc, _freeDesc, _remainder, _time;
    private readonly Button? _buy, _free;
    private readonly SceneObject? _occupy, _timelab;

    public StoreGoodsItem(SceneObject root, Action<int, Vector3> onClick)
    {
        this.root = root;
        this.onClick = onClick;
        var t = root.Transform;
        _icon = HudFind.Get<Image>(t, "icon");
        _nums = HudFind.Get<UIText>(t, "nums");
        _name = HudFind.Get<UIText>(t, "name");
        _buy = HudFind.Get<Button>(t, "btn_Buy");
        _btnIcon = HudFind.Get<Image>(_buy?.Transform, "img_btnIcon");
        // Both buttons have a child named text_btnDesc, so each search starts at its own button
        // and not at the row.
        _buyDesc = HudFind.Get<UIText>(_buy?.Transform, "text_btnDesc");
        _free = HudFind.Get<Button>(t, "btn_Free");
        _freeDesc = HudFind.Get<UIText>(_free?.Transform, "text_btnDesc");
        _remainder = HudFind.Get<UIText>(t, "remainder");
        _occupy = HudFind.Node(t, "occupy");
        _timelab = HudFind.Node(t, "timelab");
        _time = HudFind.Get<UIText>(_timelab?.Transform, "time");
        UITools.AddBtnListener(_buy, OnClick);
        UITools.AddBtnListener(_free, OnClick);
    }

    public Button? BuyButton => _buy;
    public Button? FreeButton => _free;

    public void SetData(int id)
    {
        // Stored before the lookup, so a click reports this id even when no goods were found for
        // it.
        this.id = id;
        goods = StoreManager.Instance.GetItemGoods(id);
        if (goods == null) return;
        var cfg = goods.cfg;
        if (_icon != null) _icon.Sprite = Sprite(AtlasManager.IconAtlas, cfg.icon);
        HudText.Set(_nums, HudText.Format("x{0}", cfg.nums));
        HudText.Set(_name, HudText.Get(cfg.name));
        SetButton((BuyType)cfg.buyType);
        // A limit of 0 or less means unlimited: the occupy node then takes the place of the count.
        // With a limit of 5 and 2 buys left, the count shows 2.
        var limited = cfg.buyTimesLimit > 0;
        HudFind.Show(_occupy, !limited);
        HudFind.Show(_remainder?.SceneObject, limited);
        if (limited) HudText.Set(_remainder, HudText.Format(RemainFormat, HudText.Get("ShopTitle_03"), goods.remainBuyTimes));
    }

    /// <summary>
    /// Hides both buttons first, so at most one is visible afterwards; a type with no case below
    /// leaves both hidden.
    /// </summary>
    public void SetButton(BuyType type)
    {
        if (goods == null) return;
        HudFind.Show(_buy?.SceneObject, false);
        HudFind.Show(_free?.SceneObject, false);
        // The cool-down outranks the buy type: with any time left, the timer shows and no button
        // does.
        if (goods.remainTime > 0)
        {
            HudFind.Show(_timelab, true);
            HudText.Set(_time, Utility.TimeFormat2(goods.remainTime));
            return;
        }
        HudFind.Show(_timelab, false);
        HudFind.Show(_btnIcon?.SceneObject, true);
        switch (type)
        {
            case BuyType.Free:
                HudText.Set(_freeDesc, HudText.Get("BuildingTitle_01"));
                HudFind.Show(_free?.SceneObject, true);
                if (_btnIcon != null) _btnIcon.Sprite = null;
                break;
            case BuyType.Coin:
            case BuyType.Diamond:
                HudFind.Show(_buy?.SceneObject, true);
                var texture = type == BuyType.Coin ? 1 : 2;
                // Coin reads texture row 1 and diamond row 2. A missing config or row ends as an
                // empty name, which clears the image.
                var icon = ConfigManager.HasInstance ? ConfigManager.Instance.Config._UITextureByid.GetValueOrDefault(texture)?.icon : null;
                if (_btnIcon != null) _btnIcon.Sprite = Sprite(AtlasManager.IconAtlas, icon ?? "");
                HudText.Set(_buyDesc, goods.Price.ToString(CultureInfo.InvariantCulture));
                break;
            case BuyType.AD:
                HudFind.Show(_buy?.SceneObject, true);
                if (_btnIcon != null) _btnIcon.Sprite = Sprite("common", "UI_Cmn_play");
                HudText.Set(_buyDesc, HudText.Get("BuildingTitle_09"));
                break;
        }
    }

    /// <summary>
    /// Only the text changes here; going from the timer back to a button takes another SetButton
    /// call.
    /// </summary>
    public void OnTick()
    {
        if (goods == null) return;
        if (goods.remainTime > 0) HudText.Set(_time, Utility.TimeFormat2(goods.remainTime));
    }

    /// <summary>
    /// Passes the icon's position, or the row's own when there is no icon, as the starting point
    /// for the buy effects.
    /// </summary>
    public void OnClick() => onClick(id, _icon != null ? _icon.Transform.Position : root.Transform.Position);

    /// <summary>
    /// Gives null without an atlas manager or a name, so callers clear the picture instead of
    /// failing.
    /// </summary>
    private static Engine.Rendering.Sprite? Sprite(string atlas, string name) =>
        AtlasManager.HasInstance && !string.IsNullOrEmpty(name) ? AtlasManager.Instance.GetSprite(atlas, name) : null;
}
