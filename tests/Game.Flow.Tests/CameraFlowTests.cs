/*
 * Checks on the booted map that the camera's bounds take in each available cell and that Clamp
 * pulls a far-off position back inside them.
 */
using System.Numerics;
using Engine.Gestures;
using Engine.Rendering;
using Game.Board;
using Game.Testing;
using Xunit;

namespace Game.Flow.Tests;

public class CameraFlowTests
{
    [Fact]
    public void The_map_camera_cannot_be_dragged_or_zoomed_away_from_the_map()
    {
        using var game = new GameHost().Booted();
        var camera = Camera.Main!;
        var controller = camera.SceneObject.GetComponent<CameraController>()!;
        var bounds = Assert.NotNull(controller.Bounds);
        foreach (var cell in MapManager.Instance.availableCells)
            Assert.True(bounds.Contains(new Vector2(MapManager.Instance.CellToWorld(cell).X, MapManager.Instance.CellToWorld(cell).Y)));

        // Far away in any direction, the view is pulled back over the map.
        var clamped = controller.Clamp(new Vector3(500, -500, camera.Transform.Position.Z), camera);
        Assert.InRange(clamped.X, bounds.XMin, bounds.XMax);
        Assert.InRange(clamped.Y, bounds.YMin, bounds.YMax);
        // Reads as minimum <= maximum <= 16: the zoom-out limit may not fall below the zoom-in
        // limit nor pass 16.
        Assert.InRange(controller.MaxOrthographicSize, controller.MinOrthographicSize, 16f);
    }
}
