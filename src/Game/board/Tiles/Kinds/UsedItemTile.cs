using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>
/// A usable item: a resource pick-up paying its amount with a flight to the HUD, or a bullet fired at
/// the boss. It moves and merges like a material, except while it stands under glass as a by-product.
/// </summary>
public class UsedItemTile : TileBase, IByProduct
{
    public const int CoinSound = 1023;
    public const int DiamondSound = 1024;
    public const int BulletSound = 1012;
    public const int PickUpWay = 1;
    public const float BulletSeconds = 0.5f;
    /// <summary>Touch comes back at the latest after this, whatever became of the bullet's flight.</summary>
    public const float BulletFailSafeSeconds = 1.5f;
    public const string ByProductPanel = "ByProductPanel";
    public const string GoldEffectKey = "GoldDisplayEffectID";
    public const string DiamondEffectKey = "DiamondDisplayEffectID";

    public Vector3 Target;
    public UsedItemType UseItemType = UsedItemType.unLockProp;
    public bool IsCanClick;
    private bool _hearsTime;
    private bool _hearsCloud;

    public UsedItemTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    public UsedItemDataInfo? data => baseData as UsedItemDataInfo;

    private table.ItemTileDefine? Row =>
        ConfigManager.HasInstance ? ConfigManager.Instance.Config._ItemTileByid.GetValueOrDefault(cfg.map.ToString(CultureInfo.InvariantCulture)) : null;

    public override void OnInit(object? param)
    {
        SetCanmove(true);
        SetCanCombine(true);
        if (!_hearsTime) EventCenter.AddListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeHandle);
        _hearsTime = true;
        SetGlass(data?.isInGlass ?? false);
    }

    public override void OnCreated(object? param)
    {
        UseItemType = UsedItemType.unLockProp;
        IsCanClick = cfg.map != 0;
        if (IsCanClick)
        {
            var row = Row;
            if (row == null) LogUtils.LogErrorFormat("no ItemTile row: {0}", cfg.map);
            else if (row.targetID == 0) UseItemType = UsedItemType.bullet;
        }
        if (!_hearsCloud) EventCenter.AddListener<TileBase>(AppEventType.TIle_LeaveCloud, ResetUseItemAnim);
        _hearsCloud = true;
        if (!(baseData?.isLock ?? false)) PlayIdle();
        PlayStandingEffect();
    }

    private void PlayIdle()
    {
        if (UseItemType != UsedItemType.bullet) return;
        var fx = FirstItemFx(null);
        if (fx != null && !string.IsNullOrEmpty(fx.AnimationName)) PlayAni(fx.AnimationName);
    }

    private void PlayStandingEffect()
    {
        if (UseItemType == UsedItemType.unLockProp && cfg.id != ConstInt(GoldEffectKey) && cfg.id != ConstInt(DiamondEffectKey)) return;
        var fx = FirstItemFx((int)UseItemType);
        if (fx != null && !string.IsNullOrEmpty(fx.Effect)) PlayEffect(fx.Effect, -1f);
    }

    private static table.ItemFXDefine? FirstItemFx(int? type) =>
        ConfigManager.HasInstance
            ? ConfigManager.Instance.Config.ItemFX.FirstOrDefault(r => r.tileType == (int)TileType.UsedItem && (type == null || r.type == type))
            : null;

    private static int ConstInt(string key) =>
        ConfigManager.HasInstance ? ConfigManager.Instance.Config._ConstBykey.GetValueOrDefault(key)?.intVal ?? 0 : 0;

    public override void RemoveListener()
    {
        // A tile recycled before it landed never subscribed.
        if (_hearsCloud) EventCenter.RemoveListener<TileBase>(AppEventType.TIle_LeaveCloud, ResetUseItemAnim);
        if (_hearsTime) EventCenter.RemoveListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeHandle);
        _hearsCloud = _hearsTime = false;
    }

    public override bool IsCanCombine() => base.IsCanCombine() && !(data?.isInGlass ?? false);

    public void SetByProduct(bool isInGlass)
    {
        if (data != null) data.isInGlass = isInGlass;
        SetGlass(isInGlass);
    }

    public void OnTimeHandle(TimeTaskType type, int id)
    {
        if (type != TimeTaskType.ByProduct || baseData == null || id != baseData.id) return;
        ByProductMgr.Instance.ReleaseTile(this);
    }

    public void ResetUseItemAnim(TileBase tile)
    {
        if (UseItemType != UsedItemType.bullet || isRelease || tile != this) return;
        PlayIdle();
    }

    public void MoveToTarget(Vector3 target, float time) => CameraCtrl.Instance.MoveTo(target, time, null);

    public override void OnClick()
    {
        if (!IsCanClick) return;
        if (data?.isInGlass ?? false)
        {
            UIManager.TryOpen(ByProductPanel, this);
            return;
        }
        var row = Row;
        if (row == null) return;
        if (UseItemType == UsedItemType.unLockProp)
        {
            // The gain and the pick-up's removal go out in one write: a later store of the player alone
            // would otherwise put the gain on disk with the pick-up still on the map.
            using (BoardSave.Batch())
            {
                UsePickUp(row);
                Release();
                BoardSave.Save();
            }
            return;
        }
        // The hit is stored at the fire: the bullet's removal goes in the same write, or a stop would give it back.
        using (BoardSave.Batch())
        {
            if (!FireBullet(row)) return;
            Release();
            BoardSave.Save();
        }
    }

    private void UsePickUp(table.ItemTileDefine row)
    {
        var t = row.type;
        var res = PlayerResSystem.Instance;
        res.SetEffectPos(transform.Position, false, t is 2 or 3 ? cfg.id % 1000 : 1);
        var member = (PlayerSaveMember)(t - 1);
        var way = member is PlayerSaveMember.Coin or PlayerSaveMember.Diamond ? PickUpWay : 0;
        if (!res.Pay(member, row.value, way))
        {
            // A gain that cannot be made shows no flight.
            LogUtils.LogErrorFormat("ItemTile {0}: a pick-up cannot pay the type {1}", row.id, t);
            return;
        }
        if (member == PlayerSaveMember.Coin) AudioMgr.Instance?.PlayEffect(CoinSound);
        else if (member == PlayerSaveMember.Diamond) AudioMgr.Instance?.PlayEffect(DiamondSound);
        res.PlayResEffect(member);
    }

    /// <summary>Fires at the boss; false (the item stays) when the boss is beaten already.</summary>
    private bool FireBullet(table.ItemTileDefine row)
    {
        var boss = BossMgr.Instance;
        if (boss.bossIsDie) return false;
        Target = boss.BossUI.Boss?.Transform.Position ?? Vector3.Zero;
        TouchController.EnableGestrix(false);
        var baseHurt = row.value;
        var bonus = BulletBonus(baseHurt, BuildManager.Instance.ExtraAttackAdd());
        var hurt = baseHurt + bonus;
        boss.BeAttacked(hurt);
        LogUtils.LogFormat("子弹自身攻击力{0},加成攻击力{1}，总攻击力{2}", baseHurt, bonus, hurt);
        var landed = false;
        long failSafe = 0;
        void Land()
        {
            if (landed) return;
            landed = true;
            if (failSafe != 0) Timer.Instance.ClearTimer(failSafe);
            // Touch first: a hit that moves the boss on switches it off again until the move ends.
            TouchController.EnableGestrix(true);
            BossMgr.Instance.BossUI.BeHarmed();
        }
        // However the flight ends, the boss shows the hit and touch comes back.
        failSafe = Timer.Instance.SetTimeout(_ => Land(), BulletFailSafeSeconds, null, false);
        var target = Target;
        if (string.IsNullOrEmpty(row.Effect)) Land();
        else
            EffectManager.Instance?.Play(row.Effect, transform.Position, Quaternion.Identity, null, BulletSeconds, true, effect =>
            {
                if (effect == null || !SceneObject.Alive(effect))
                {
                    Land();
                    return;
                }
                effect.Transform.DOMove(target, BulletSeconds).OnComplete(Land);
                MoveToTarget(new Vector3(target.X, target.Y, 0f), BulletSeconds);
            });
        AudioMgr.Instance?.PlayEffect(BulletSound);
        return true;
    }

    /// <summary>The building bonus, rounded up, taken in float as the damage table is written.</summary>
    public static int BulletBonus(int baseHurt, float extra) => (int)MathF.Ceiling(baseHurt * extra);
}
