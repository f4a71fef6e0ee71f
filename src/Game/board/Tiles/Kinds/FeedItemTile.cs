using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>A food pick-up: tapped, one unit goes into the food stock and flies to the HUD's animals button.</summary>
public class FeedItemTile : TileBase
{
    public const string PickUpEffect = "ef_zidan001";
    public const float FlightSeconds = 1f;

    public FeedItemTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data)
    {
        SetCanmove(true);
        SetCanCombine(false);
    }

    public override void OnInit(object? param)
    {
        SetCanmove(true);
        SetCanCombine(false);
        PlayAnim();
    }

    /// <summary>The idle clip of the food kind; none when the table names none.</summary>
    public void PlayAnim()
    {
        var fx = ConfigManager.Instance.Config.ItemFX.FirstOrDefault(r => r.tileType == (int)TileType.FeedItem);
        if (fx != null && !string.IsNullOrEmpty(fx.AnimationName)) PlayAni(fx.AnimationName);
    }

    public override void OnClick()
    {
        RenewableManager.Instance.AddResource(cfg.map, 1);
        EventCenter.Broadcast(AppEventType.ObtainPabulum, cfg.id);
        var target = PlayerResSystem.Instance.resTransDic.GetValueOrDefault(PlayerSaveMember.Feed);
        EffectManager.Instance?.Play(PickUpEffect, transform.Position, Quaternion.Identity, null, 0f, true, obj =>
        {
            if (obj == null || !SceneObject.Alive(obj) || target == null || !SceneObject.Alive(target.SceneObject)) return;
            obj.Transform.LocalScale = System.Numerics.Vector3.One;
            SetLayer(obj.Transform, 0);
            obj.Transform.DOMove(Utility.UIToWorldPos(target.Position), FlightSeconds);
        });
        // The unit in the stock and the tile's removal reach the save together: a later store of the board
        // alone would drop the food for good.
        using (BoardSave.Batch())
        {
            Release();
            DataMgr.Instance.renewableData.Save();
            BoardSave.Save();
        }
    }

    public override void OnRelease() { }

    private static void SetLayer(Engine.Scene.Transform node, int layer)
    {
        node.SceneObject.Layer = layer;
        foreach (var child in node.Children) SetLayer(child, layer);
    }
}
