using System.Numerics;
using Engine.Scene;

namespace Game.Board;

/// <summary>
/// What the board asks of the panels, presentation, map features, progression and tutorial. Until
/// those land each call does the neutral thing; tests and later features replace the instance.
/// </summary>
public class BoardNeighbours
{
    private static BoardNeighbours? instance;

    public static BoardNeighbours Instance
    {
        get => instance ??= new BoardNeighbours();
        set => instance = value;
    }

    public static void ResetStatics() => instance = null;

    // Presentation (sounds, effects, toasts, panels, overlays).
    public virtual void PlaySound(int id) { }
    public virtual void PlayEffect(string name, Vector3 world, SceneObject? parent, float duration) { }
    public virtual void ShowTips(string textKey) { }
    public virtual void OpenPanel(string name, object? param) { }
    public virtual void CloseStateOverlays() { }
    public virtual void UpdateOverlayPositions() { }

    // Tutorial and triggered guides.
    public virtual bool IsGuideComplete => true;
    public virtual SceneObject? GetArrow() => null;
    public virtual void ReturnArrow(SceneObject arrow) { }

    // VIP perks: every player has them.
    public virtual bool IsVip => true;
    public virtual bool IsSearching => false;
    public virtual void BreakOff() { }
    public virtual void AdsorptionTile(TileBase tile) { }
    public virtual void OnClickEnd() { }

    // Buildings and by-products.
    public virtual bool IsCanFeed(TileBase building, TileBase tile) => false;
    public virtual void Feed(TileBase building, TileBase tile) { }
    public virtual void ActiveBuild(int materialId) { }
    public virtual void AddByProduct(int tileId) { }

    // Player resources: where the experience of a merge flies from.
    public virtual void SetEffectPos(Vector3 world, bool isUI, int particleNums) { }

    // Floating bubbles and gifts.
    public virtual bool FloatOnStartClick(SceneObject obj) => false;
    public virtual bool FloatOnClick(SceneObject obj) => false;
    public virtual void FloatOnSwiping(Vector2 screen) { }
    public virtual void FloatOnSwipeEnd() { }
    public virtual void FloatOnClickEnd() { }
}
