/*
 * Finds the bubble's two looks in Init, where its looping clip is also requested, and turns one of
 * them on at each OnShow. A tap on the normal button is passed to the tile the overlay currently
 * belongs to. OnClose turns both looks off, which leaves the pooled bubble ready for its next
 * tile.
 */
using Engine.Scene;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>The reward bubble over a tile, tapped instead of the tile; it floats while shown.</summary>
public class FloatUI : TiledUIBase
{
    public const string IconAtlas = "icon";
    public const string FloatClip = "float";

    public enum Type
    {
        Normal = 0,
        Guide = 1,
    }

    public Image? guide;
    public Button? normalBtn;
    public Image? itemSprite;

    public override void Init(SceneObject panel, TiledUIType type)
    {
        base.Init(panel, type);
        var root = panel.Transform;
        guide = Utility.Find<Image>(root, "guide");
        normalBtn = Utility.Find<Button>(root, "normal");
        itemSprite = Utility.Find<Image>(normalBtn?.Transform, "item");
        UITools.AddBtnListener(normalBtn, OnClick);
        // Once the clip has loaded this sets isPlaying, which makes later Show calls restart it.
        PlayAni(FloatClip, null, true);
    }

    public override void OnShow(object[]? param)
    {
        // A null or empty array, or a first item of another type, falls back to the normal look.
        var kind = param is { Length: > 0 } && param[0] is Type t ? t : Type.Normal;
        SwitchState(kind);
    }

    public override void OnClose()
    {
        guide?.SceneObject.SetActive(false);
        normalBtn?.SceneObject.SetActive(false);
    }

    public void SetIcon(string name)
    {
        if (itemSprite == null) return;
        itemSprite.Sprite = AtlasManager.HasInstance ? AtlasManager.Instance.GetSprite(IconAtlas, name) : null;
    }

    public void SwitchState(Type kind)
    {
        // Only turns a look on, so it relies on both being off beforehand.
        if (kind == Type.Guide) guide?.SceneObject.SetActive(true);
        else normalBtn?.SceneObject.SetActive(true);
    }

    public void OnClick() => Tile?.Click();
}
