using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.UI;

namespace Game.Features;

/// <summary>
/// Frees a tile under glass: for its diamond price, or by an advert for kinds without one. Shows the
/// tile's icon and its remaining lifetime; closes when the lifetime ends or the tile goes.
/// </summary>
public class ByProductPanel : UIBase
{
    public const string PanelName = "ByProductPanel";
    public const string OffTextKey = "SpinoffTitle_05";
    public const int DiamondWay = 0;

    private Button? _btn_watchAd, _btn_useDiamond;
    private Image? _icon;
    private UIText? _time, _price, _text_off;
    private SceneObject? _off;
    private TileBase? _tile;
    private int _diamond;
    private TimeTask? _timeTask;
    private bool _listening;

    public TileBase? Tile => _tile;

    public override void OnOpen(object? param)
    {
        var t = Transform;
        _btn_watchAd = HudFind.Get<Button>(t, "btn_watchAd");
        _btn_useDiamond = HudFind.Get<Button>(t, "btn_useDiamond");
        _price = HudFind.Get<UIText>(_btn_useDiamond?.Transform, "price");
        _icon = HudFind.Get<Image>(t, "icon");
        _time = HudFind.Get<UIText>(t, "time");
        _off = HudFind.Node(t, "off");
        _text_off = HudFind.Get<UIText>(_off?.Transform, "text_off");
        UITools.AddBtnListener(_btn_useDiamond, UseDiamond);
        UITools.AddBtnListener(_btn_watchAd, WatchAd);

        _tile = param as TileBase;
        if (_tile?.baseData == null)
        {
            LogUtils.LogError("ByProductPanel opened without a tile");
            Close();
            return;
        }
        var price = _tile.cfg.byProductPrice;
        var paid = price > 0;
        HudFind.Show(_btn_useDiamond?.SceneObject, paid);
        HudFind.Show(_off, paid);
        HudFind.Show(_btn_watchAd?.SceneObject, !paid);
        if (paid)
        {
            _diamond = price;
            HudText.Set(_price, price.ToString(System.Globalization.CultureInfo.InvariantCulture));
            HudText.Set(_text_off, HudText.Format("50%\n{0}", HudText.Get(OffTextKey)));
        }
        if (_icon != null) _icon.Sprite = AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, _tile.cfg.icon);

        _timeTask = TimeSystem.Instance.GetTask(TimeTaskType.ByProduct, _tile.baseData.id);
        EventCenter.AddListener(AppEventType.TimeUpdataEverySecond, OnTick);
        EventCenter.AddListener<TileBase>(AppEventType.Tile_Release, OnTileRelease);
        _listening = true;
        GameAnalysisEvent.Instance.ByProductEvent(ByProductMgr.TypeOf(_tile), ByProductMgr.OfferedAction);
        if (!paid) GameAnalysisEvent.Instance.AdAction((int)AdType.ByProduct, 1);
        OnTick();
    }

    public override void OnClose()
    {
        if (!_listening) return;
        EventCenter.RemoveListener(AppEventType.TimeUpdataEverySecond, OnTick);
        EventCenter.RemoveListener<TileBase>(AppEventType.Tile_Release, OnTileRelease);
        _listening = false;
    }

    private void OnTick()
    {
        var left = _timeTask == null || _timeTask.IsInRemoveList() ? 0 : _timeTask.RemainingTime;
        if (left <= 0)
        {
            Close();
            return;
        }
        HudText.Set(_time, Utility.TimeFormat2(left));
    }

    private void OnTileRelease(TileBase tile)
    {
        if (_tile?.baseData == null || tile == _tile || tile.baseData?.id == _tile.baseData.id) Close();
    }

    private void UseDiamond()
    {
        // The tile is checked before anything is charged: a tile gone or already freed costs nothing.
        if (!ByProductMgr.IsLiveProduct(_tile))
        {
            Close();
            return;
        }
        if (!PlayerResSystem.Instance.IsSaveSuccess(PlayerSaveMember.Diamond, -_diamond, DiamondWay)) return;
        ByProductMgr.Instance.UnlockProduct(_tile!);
        Close();
    }

    private void WatchAd()
    {
        if (!ByProductMgr.IsLiveProduct(_tile)) return;
        // The reward is paid on a later frame, maybe after the tile expired or the panel closed: it
        // holds on to the tile's id and frees only the same tile, still on the map and still glassed.
        var guid = _tile!.baseData!.id;
        AdManager.Instance.PlayAd(AdType.ByProduct, () =>
        {
            ByProductMgr.Instance.UnlockByAdvert(guid);
            var open = UIManager.HasInstance ? UIManager.Instance.GetUI<ByProductPanel>(PanelName) : null;
            if (open?._tile?.baseData?.id == guid) open.Close();
        });
    }

    private void Close()
    {
        if (UIManager.HasInstance) UIManager.Instance.Close(PanelName);
    }
}
