/*
 * Verifies that the content folder supplies what the board needs: ground and fog tilemaps, tile
 * objects with their nodes, animal skeletons, and sounds. The board tests start a BoardWorld,
 * mostly with the default area laid out, and inspect the scene objects it built. The template
 * sweep needs no board: it loads the files through ContentFolderAssets under a bare TestHost,
 * whose error list collects reading problems.
 */
using Engine.Numerics;
using Engine.Presentation.Skeletons;
using Engine.Rendering;
using Engine.World;
using Game.Framework;
using Game.UI;

namespace Game.Board.Tests;

/// <summary>The board's objects come from the content templates: the map, the tile objects and the tiles' skeletons.</summary>
public class TemplateTests
{
    [Fact]
    public void The_map_paints_ground_on_every_layout_cell_and_leaves_fog_to_the_areas()
    {
        using var w = new BoardWorld(layDefaultArea: true);
        var grid = GameManager.Instance.GetGameNode("Grid", false)!.SceneObject;
        var ground = grid.Transform.Find("Tilemap")!.SceneObject.GetComponent<Tilemap>()!;
        var cells = w.Map.mapDataCfg!.GetPosData(4)!.pos;
        // Equal counts together with a sprite on every layout cell mean that no ground is painted
        // outside the layout.
        Assert.Equal(cells.Count, ground.TileCount);
        Assert.All(cells, c => Assert.NotNull(ground.GetTile(c)?.Sprite));
        // A soft checkerboard: neighbours differ, diagonal cells match.
        Assert.NotEqual(ground.GetTile(new Vector3Int(0, 0))!.Name, ground.GetTile(new Vector3Int(1, 0))!.Name);
        Assert.Equal(ground.GetTile(new Vector3Int(0, 0))!.Name, ground.GetTile(new Vector3Int(1, 1))!.Name);

        var fog1 = grid.Transform.Find("fog/fog1")!.SceneObject.GetComponent<Tilemap>()!;
        var fog2 = grid.Transform.Find("fog/fog2")!.SceneObject.GetComponent<Tilemap>()!;
        Assert.True(fog1.HasTile(new Vector3Int(4, -2)));   // the next area waits under light fog
        Assert.True(fog2.HasTile(new Vector3Int(-2, 5)));   // later areas under thick fog
        // Cell 2,2 belongs to the area that is open from the start, so neither fog layer may cover
        // it.
        Assert.False(fog1.HasTile(new Vector3Int(2, 2)) || fog2.HasTile(new Vector3Int(2, 2)));
        Assert.DoesNotContain(w.Host.Errors, e => e.Contains("资源不存在") || e.Contains("template"));
    }

    [Fact]
    public void Tile_objects_carry_their_nodes_and_cover_their_cells()
    {
        using var w = new BoardWorld(layDefaultArea: true);
        var twig = w.Place(BoardWorld.Twigs, 1, 1);
        // Runs over the whole enum, so a node added there must also exist in the tile's template.
        foreach (var node in Enum.GetValues<TileBase.Node>()) Assert.NotNull(twig.GetTileNode(node));
        Assert.Equal(new[] { new Vector3Int(1, 1) }, twig.grid);
        Assert.Equal("Tile", twig.GetTileNode(TileBase.Node.Tile)!.SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.NotNull(twig.GetTileNode(TileBase.Node.Tile)!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);

        var cottage = w.At(-2, -2)!;
        Assert.Equal(TileShape.Quadra, cottage.shape);
        // A Quadra tile covers its anchor and the next cell in x, in y and in both: -2,-2 reaches
        // to -1,-1. Sorting the pairs keeps the check independent of the order in grid.
        Assert.Equal(new[] { (-2, -2), (-2, -1), (-1, -2), (-1, -1) }, cottage.grid.Select(c => (c.X, c.Y)).Order());
        // Looking up any of the four cells must lead to the same object, so a tap on each part
        // reaches the cottage.
        Assert.All(cottage.grid, c => Assert.Same(cottage, w.At(c.X, c.Y)));
    }

    [Fact]
    public void An_animal_tile_shows_its_skeleton_sorted_like_a_tile_and_gives_it_back_when_recycled()
    {
        using var w = new BoardWorld(layDefaultArea: true);
        var bunny = w.At(2, 2)!;
        var controller = Assert.IsType<SpineController>(bunny.spineController);
        var skeleton = controller.WorldSkeleton!;
        Assert.Same(bunny.GetTileNode(TileBase.Node.Spine), skeleton.Transform.Parent);
        // Locked until its key comes.
        Assert.Equal("forbidden_0", skeleton.Skeleton!.ComputePose().Single().Sprite?.Name);
        Assert.Equal("Tile", skeleton.SortingLayerName);
        // The order is the negated sum of the cell's coordinates, here -4, so a tile with a larger
        // sum sorts lower.
        Assert.Equal(-(2 + 2), bunny.order);
        // The plain sprite stays empty, otherwise the animal would be drawn twice.
        Assert.Null(bunny.GetTileNode(TileBase.Node.Tile)!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);

        // Recycling must also release the skeleton. Its scene object is checked after a step of
        // the host.
        bunny.Recycle();
        w.Host.Step();
        Assert.False(skeleton.SceneObject.IsAlive);
    }

    [Fact]
    public void Every_content_template_reads_without_a_problem()
    {
        using var host = new Engine.Testing.TestHost();
        var content = Path.Combine(BoardWorld.RepoRoot, "content");
        var assets = new ContentFolderAssets(content);
        var folder = Path.Combine(content, "templates");
        // Turns each file into the name assets are loaded by: relative to the templates folder,
        // with forward slashes and no extension, such as Prefab/Tile/Quadra. Names under
        // Resources/ are left out.
        var paths = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')[..^".json".Length])
            .Where(p => !p.StartsWith("Resources/", StringComparison.Ordinal))
            .ToList();
        // Guards the check below, which would pass without testing anything if the list were
        // empty.
        Assert.Contains("Prefab/Tile/Quadra", paths);
        // The message adds the host's errors, since a failed load returns null and the reason is
        // found there.
        Assert.All(paths, p => Assert.True(assets.Load<Engine.Scene.SceneObject>(p) != null, $"{p}: " + string.Join(" | ", host.Errors)));
        Assert.NotNull(assets.Load<Engine.Presentation.AnimationClip>("UI/Animation/float"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_sound_the_board_asks_for_is_read_from_the_content_and_plays()
    {
        using var w = new BoardWorld();
        var content = Path.Combine(BoardWorld.RepoRoot, "content");
        Assert.NotNull(new ContentFolderAssets(content).Load<Engine.Audio.AudioClip>("Audio/sfx_" + CombineManager.MergeSound));
        // The same sound by a path that steps out of its folder and back in must give null, so
        // asset names cannot contain such detours.
        Assert.Null(new ContentFolderAssets(content).Load<Engine.Audio.AudioClip>("Audio/../audio/sfx_" + CombineManager.MergeSound));

        Game.UI.AudioMgr.Instance.PlayEffect(CombineManager.MergeSound);
        w.Host.Step();
        // Exactly one source may exist after one request, and its clip name ties it to the merge
        // sound.
        var source = Assert.Single(Game.UI.AudioMgr.Instance.EffectSources);
        Assert.True(source.IsPlaying);
        Assert.Equal("sfx_" + CombineManager.MergeSound, source.Clip!.Name);
    }
}
