using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Tutorial;
using Game.UI;

namespace Game.Board;

/// <summary>
/// A key piece (merge only) or a key. Tapped, a key unlocks its animal, flies a sparkle there with the
/// camera, and takes every key off the map.
/// </summary>
public class KeyItemTile : TileBase
{
    public const int UnlockSound = 1028;
    public const float FlightSeconds = 0.5f;
    public const float ArrowSeconds = 3f;

    public Vector3 Target;
    public int AtkID;
    public bool IsCanClick;

    public KeyItemTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data)
    {
        SetCanCombine(true);
        SetCanmove(true);
    }

    private table.ItemTileDefine? Row =>
        ConfigManager.Instance.Config._ItemTileByid.GetValueOrDefault(cfg.map.ToString(CultureInfo.InvariantCulture));

    public override void OnInit(object? param)
    {
        SetCanCombine(true);
        SetCanmove(true);
        IsCanClick = false;
        if (cfg.map == 0) return;
        var row = Row;
        if (row == null)
        {
            LogUtils.LogErrorFormat("key {0}: no ItemTile row {1}", cfg.id, cfg.map);
            return;
        }
        IsCanClick = true;
        AtkID = row.targetID;
        if (!GuideMgr.Instance.isComplete) return;
        CreateArrow();
        ShowArrow(true);
        Timer.Instance.SetTimeout(_ => { if (!isRelease) DestroyArrow(); }, ArrowSeconds, null, false);
    }

    public override void OnClick()
    {
        if (!IsCanClick)
        {
            UIManager.TryOpenTips(TipsType.TileCombine, t => t.SetTileBanner(cfg.id));
            return;
        }
        var feed = FeedSystem.Instance.GetFeedItemByID(AtkID);
        if (feed == null || feed.IsUnLock || (feed.ConvertTile.baseData?.isLock ?? false)) return;
        Target = feed.ConvertTile.transform.Position;
        AudioMgr.Instance?.PlayEffect(UnlockSound);
        PlayOnClickEffect(Target, null);
        // The unlock is kept at once; the flight only shows it, and may never start or be cut short. The freed
        // animal and the keys taken reach the disk (and the upload the unlock starts) together: a stop between
        // them kept every key for another animal.
        using (BoardSave.Batch())
        {
            // Every key the player holds goes; keys still locked under the clouds of a later area are that area's
            // content (the way to its animal) and stay.
            foreach (var key in TileManager.Instance.GetTileListByType((int)TileType.KeyItem))
                if (key.baseData is not { isLock: true }) key.Release();
            feed.Unlock();
            if (DataMgr.HasInstance) DataMgr.Instance.SaveAll();
        }
    }

    public void PlayOnClickEffect(Vector3 target, Action? cb)
    {
        var effect = Row?.Effect;
        if (string.IsNullOrEmpty(effect))
        {
            cb?.Invoke();
            return;
        }
        EffectManager.Instance?.Play(effect, transform.Position, Quaternion.Identity, null, FlightSeconds, true, obj =>
        {
            if (obj == null || !SceneObject.Alive(obj))
            {
                cb?.Invoke();
                return;
            }
            obj.Transform.DOMove(target, FlightSeconds).OnComplete(() => cb?.Invoke());
            MoveToTarget(new Vector3(target.X, target.Y, 0f), FlightSeconds);
        });
    }

    public void MoveToTarget(Vector3 target, float time) => CameraCtrl.Instance.MoveTo(target, time, null);
}
