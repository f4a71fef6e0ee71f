/*
 * Places colliders in a scene and checks what point and ray queries find, in which order, and how
 * an object's state and transform affect the result. Tile and Bubble build the objects, and
 * Physics2D.For(host.Engine) answers for the colliders registered with that engine. Each test
 * creates its host first, because scene objects are made without naming an engine and yet must be
 * found through it. Registration order matters throughout, as results are compared as ordered
 * lists.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.World.Tests;

public class PhysicsTests
{
    /// <summary>
    /// The diamond outline is centred on the cell's world centre, so a query at GetCellCenterWorld
    /// of the same cell hits this tile.
    /// </summary>
    private static SceneObject Tile(Grid grid, string name, Vector3Int cell)
    {
        var o = new SceneObject(name);
        o.Transform.Position = grid.GetCellCenterWorld(cell);
        o.AddComponent<PolygonCollider2D>().Points = Fixtures.CellDiamond;
        return o;
    }

    private static SceneObject Bubble(Vector3 at)
    {
        var o = new SceneObject("bubble") { Tag = "Bubble" };
        o.Transform.Position = at;
        o.AddComponent<CircleCollider2D>().Radius = 0.5f;
        return o;
    }

    [Fact]
    public void A_point_query_returns_every_collider_under_it_in_registration_order()
    {
        using var host = new TestHost();
        var grid = new SceneObject("Grid").AddComponent<Grid>();
        var centre = grid.GetCellCenterWorld(new Vector3Int(3, 4));
        var bubble = Bubble(centre);
        var tile = Tile(grid, "tile", new Vector3Int(3, 4));
        Tile(grid, "other", new Vector3Int(4, 4));
        var box = new SceneObject("box");
        // The box is shifted by 0.2 but reaches 0.5 to each side, so the query point still lies
        // 0.3 inside its left edge.
        box.Transform.Position = centre + new Vector3(0.2f, 0, 0);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);

        var hits = Physics2D.For(host.Engine).OverlapPointAll(new Vector2(centre.X, centre.Y));

        // The tile on cell (4, 4) must be missing: neighbouring diamonds do not cover each other's
        // centres.
        Assert.Equal(["bubble", "tile", "box"], hits.Select(h => h.Name));
        Assert.True(hits[0].SceneObject.CompareTag("Bubble"));
        Assert.False(tile.CompareTag("Bubble"));
    }

    [Theory]
    [InlineData("disabled collider")]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("other layer")]
    [InlineData("destroyed")]
    public void Colliders_that_are_off_are_not_found(string how)
    {
        using var host = new TestHost();
        var grid = new SceneObject("Grid").AddComponent<Grid>();
        var tile = Tile(grid, "tile", new Vector3Int(0, 0));
        var parent = new SceneObject("parent");
        // The parent is there for the inactive parent case; in the other cases it stays active and
        // does not hide the tile.
        tile.Transform.SetParent(parent.Transform);
        var mask = Physics2D.AllLayers;
        switch (how)
        {
            case "disabled collider": tile.GetComponent<Collider2D>()!.Enabled = false; break;
            case "inactive object": tile.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            // The mask keeps only bit 0 while the tile moves to layer 5, so the collider stays on
            // and the mask alone excludes it.
            case "other layer": tile.Layer = 5; mask = 1 << 0; break;
            case "destroyed": SceneObject.DestroyImmediate(tile); break;
        }

        var centre = grid.GetCellCenterWorld(Vector3Int.Zero);
        Assert.Empty(Physics2D.For(host.Engine).OverlapPointAll(new Vector2(centre.X, centre.Y), mask));
    }

    [Fact]
    public void A_collider_enabled_again_moves_to_the_end_of_the_order()
    {
        using var host = new TestHost();
        var a = Bubble(Vector3.Zero);
        a.Name = "a";
        Bubble(Vector3.Zero).Name = "b";

        a.SetActive(false);
        // Going inactive takes the collider out of the order and coming back registers it anew, so
        // a now follows b although it was created first.
        a.SetActive(true);

        Assert.Equal(["b", "a"], Physics2D.For(host.Engine).OverlapPointAll(Vector2.Zero).Select(c => c.Name));
    }

    [Fact]
    public void The_camera_ray_under_the_pointer_hits_what_the_point_query_finds()
    {
        using var host = new TestHost(540, 960);
        var camera = Fixtures.MainCamera(host);
        // An off-centre camera makes the screen round trip depend on the camera's position; at the
        // origin, a conversion that ignored it could still pass.
        camera.Transform.Position = new Vector3(1.5f, -2f, -10f);
        var grid = new SceneObject("Grid").AddComponent<Grid>();
        var cell = new Vector3Int(-2, 1);
        Tile(grid, "tile", cell);
        var world = grid.GetCellCenterWorld(cell);
        var screen = camera.WorldToScreenPoint(world);

        var hits = Physics2D.For(host.Engine).GetRayIntersectionAll(camera.ScreenPointToRay(screen));

        var hit = Assert.Single(hits);
        Assert.Equal("tile", hit.SceneObject.Name);
        Assert.Equal(world.X, hit.Point.X, 3);
        Assert.Equal(world.Y, hit.Point.Y, 3);
        Assert.Equal(cell, grid.WorldToCell(new Vector3(hit.Point, 0)));
        // This ray runs sideways along x at z = -10 and never comes nearer to the tile's plane, so
        // it must hit nothing.
        Assert.Empty(Physics2D.For(host.Engine).GetRayIntersectionAll(new Ray(new Vector3(world.X, world.Y, -10), Vector3.UnitX)));
    }

    [Fact]
    public void Colliders_follow_the_object_scale_and_rotation()
    {
        using var host = new TestHost();
        var o = new SceneObject("box");
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1, 0.2f);

        // Scaled to 2 wide, then turned upright: it reaches 1 unit up and 0.1 across.
        Assert.True(box.OverlapPoint(new Vector2(0, 0.95f)));
        // The same 0.95 along x would be inside if the rotation were ignored, so the two checks
        // together tell turned from unturned.
        Assert.False(box.OverlapPoint(new Vector2(0.95f, 0)));
    }
}
