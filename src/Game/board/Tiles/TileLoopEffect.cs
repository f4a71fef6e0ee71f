using System.Numerics;
using Engine.Scene;
using Game.UI;

namespace Game.Board;

/// <summary>
/// A looping effect a tile turns on and off on its effect node (a garden's ripeness, a building's
/// "drop it here" glow). The copy may still be on its way when the tile turns it off or goes away: it is
/// put away the moment it arrives then.
/// </summary>
public sealed class TileLoopEffect
{
    private readonly string name;
    private bool pending;

    public TileLoopEffect(string name) => this.name = name;

    /// <summary>The effect object while it shows, or null.</summary>
    public SceneObject? Current { get; private set; }

    /// <summary>A hide asked for while the copy was on its way, kept for its arrival.</summary>
    public bool HideOnArrival { get; private set; }

    public bool Shown => Current != null && Current.ActiveSelf;

    public void Show(TileBase tile)
    {
        HideOnArrival = false;
        if (Shown || pending) return;
        Current = null;
        pending = true;
        var parent = tile.GetTileNode(TileBase.Node.Effect)?.SceneObject;
        EffectManager.Instance?.Play(name, parent?.Transform.Position ?? tile.transform.Position, Quaternion.Identity, parent, -1f, false, effect =>
        {
            pending = false;
            if (effect == null) return;
            if (HideOnArrival || tile.isRelease)
            {
                effect.SetActive(false);
                HideOnArrival = false;
                return;
            }
            Current = effect;
        });
    }

    public void Hide()
    {
        if (Current != null)
        {
            Current.SetActive(false);
            Current = null;
        }
        else if (pending) HideOnArrival = true;
    }
}
