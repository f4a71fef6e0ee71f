using Engine.Numerics;
using Engine.UI;
using Game.Board;
using Game.Testing;
using Game.UI;

namespace Playtest.Autoplay;

/// <summary>
/// What the headless player does with its hands: pans the map to the cells it acts on, taps cells and
/// buttons, drags tiles and waits; every action goes through the pointer, as in the runner's scripts.
/// </summary>
public sealed class PlayerHands(GameHost game)
{
    /// <summary>Pixels kept clear of the screen's edges (the camera scrolls there) and of the HUD's bars.</summary>
    private const float EdgeMargin = 70f;
    private const float TopBar = 170f;
    private const float BottomBar = 190f;

    public int Actions { get; private set; }

    /// <summary>Centres the camera between the cells, as the player pans the map there.</summary>
    public void Look(params Vector3Int[] cells)
    {
        var camera = Engine.Rendering.Camera.Main!.Transform;
        var sum = System.Numerics.Vector3.Zero;
        foreach (var c in cells) sum += MapManager.Instance.CellToWorld(c);
        var centre = sum / cells.Length;
        camera.Position = new System.Numerics.Vector3(centre.X, centre.Y + MapUtility.TileLift, camera.Position.Z);
        game.Host.Step();
    }

    /// <summary>The cell shows on the screen clear of the HUD and of the scrolling edges.</summary>
    public bool OnScreen(Vector3Int cell)
    {
        var p = game.ScreenOf(cell);
        var screen = game.Host.Engine.Screen;
        return p.X > EdgeMargin && p.X < screen.Width - EdgeMargin && p.Y > TopBar && p.Y < screen.Height - BottomBar;
    }

    public void TapCell(Vector3Int cell)
    {
        Look(cell);
        game.Tap(cell);
        Actions++;
        game.RunSeconds(0.55f);
    }

    /// <summary>Drags the tile from one cell to the other; false when both do not fit on the screen at once.</summary>
    public bool Drag(Vector3Int from, Vector3Int to)
    {
        Look(from, to);
        if (!OnScreen(from) || !OnScreen(to)) return false;
        game.Drag(from, to);
        Actions++;
        game.RunSeconds(0.9f);
        return true;
    }

    /// <summary>Taps a floating item (a bubble of bought tiles, a drifting gift) where it is on the screen.</summary>
    public void TapWorld(System.Numerics.Vector3 world)
    {
        var camera = Engine.Rendering.Camera.Main!.Transform;
        camera.Position = new System.Numerics.Vector3(world.X, world.Y, camera.Position.Z);
        game.Host.Step();
        var p = Engine.Rendering.Camera.Main!.WorldToScreenPoint(world);
        game.Host.Tap(new System.Numerics.Vector2(p.X, p.Y));
        Actions++;
        game.RunSeconds(0.6f);
    }

    public void TapButton(Engine.Scene.Component button)
    {
        game.Tap(button);
        Actions++;
        game.RunSeconds(0.3f);
    }

    /// <summary>The first shown button of that name anywhere on the screen (an open panel or a tile's small panel).</summary>
    public Button? ShownButton(string name) =>
        game.Host.Engine.Scene.Roots
            .SelectMany(r => r.GetComponentsInChildren<Button>())
            .FirstOrDefault(b => b.Name == name && b.SceneObject.ActiveInHierarchy && b.Interactable);

    /// <summary>A shown button under the named open panel.</summary>
    public static Button? PanelButton(string panel, string child)
    {
        var root = GameHost.Panel<UIBase>(panel);
        var b = GameHost.Child<Button>(root, child);
        return b != null && b.SceneObject.ActiveInHierarchy ? b : null;
    }

    public bool Press(string name)
    {
        var b = ShownButton(name);
        if (b == null) return false;
        TapButton(b);
        return true;
    }
}
