/*
 * Runs the guides that start after the tutorial: an unlock event reaches TriggetGuideMgr, which
 * queues dialogs on the overlay and shows arrows beside them or after them. The tests raise
 * unlocks by event, close bubbles by tapping the overlay's background, and read both the manager's
 * queues and the arrow objects in the scene. Helpers wrap this sequence, and the order matters,
 * since the next dialog appears only when the one before is closed. Games of one test share a data
 * folder, which lets a test restart on its own save.
 */
using Engine.Testing;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.Tutorial;
using Game.UI;
using Xunit;
using Vector3Int = Engine.Numerics.Vector3Int;

namespace Game.Flow.Tests;

/// <summary>The guides that later unlocks set off after the tutorial, on the real content, and the guide arrows.</summary>
public sealed class TriggetGuideTests : IDisposable
{
    private const int Cottage = 9101;
    private const int Castle = 9201;
    private const int Piglet = 8102;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own folder,
    /// and Dispose removes it.
    /// </summary>
    private readonly string dataDir = TempFolder.NewPath("mv-trigget-");

    private static TriggetGuideMgr Guides => TriggetGuideMgr.Instance;
    private static GuidePanel? Overlay => GameHost.Panel<GuidePanel>(GuidePanel.PanelName);

    private GameHost NewGame() => new GameHost(dataDir).Booted();

    /// <summary>The text of the bubble the overlay shows, or null when no bubble is up.</summary>
    private static string? Bubble()
    {
        var o = Overlay;
        if (o == null) return null;
        // The left bubble is looked at first, then the right; an overlay that is open with neither
        // active counts as no bubble.
        var bubble = o.leftDialog is { ActiveSelf: true } ? o.leftDialog : o.rightDialog is { ActiveSelf: true } ? o.rightDialog : null;
        return bubble == null ? null : GameHost.Child<UIText>(bubble.Transform, "dialogContent")?.Text;
    }

    private static string Text(string key) => LocalizationMgr.Instance.GetValueByKey(key)!;

    /// <summary>
    /// Needs the overlay to be open. The wait before the tap gives the bubble time to accept it,
    /// and the wait after lets the next dialog appear, so callers can read Bubble() straight away.
    /// </summary>
    private static void CloseBubble(GameHost game)
    {
        game.RunSeconds(0.4f);
        game.Tap(Overlay!.bg!.GetComponent<Button>()!);
        game.RunSeconds(0.2f);
    }

    /// <summary>Opens areas the way the boss's retreat does, closing the dialogs of those before, until the given one opens.</summary>
    private static void OpenArea(GameHost game, int area)
    {
        // No area has been heard yet; -1 cannot equal the area asked for, so the loop runs at
        // least once.
        var opened = -1;
        void Heard(int a) => opened = a;
        EventCenter.AddListener<int>(AppEventType.UnlockArea, Heard);
        try
        {
            // Ten rounds at most. To reach area 3, the dialogs of area 2 are closed at the start
            // of the next round; the loop then stops with the dialogs of area 3 still open, for
            // the test to read.
            for (var i = 0; i < 10 && opened != area; i++)
            {
                while (Overlay != null) CloseBubble(game);
                // What the boss does when it is beaten and flies on.
                EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
                EventCenter.Broadcast(AppEventType.BossUpdataMoveEnd);
                game.RunSeconds(1f);
            }
        }
        finally { EventCenter.RemoveListener<int>(AppEventType.UnlockArea, Heard); }
        Assert.Equal(area, opened);
    }

    /// <summary>The copies of the arrow template now in the scene (the template itself not counted).</summary>
    private static List<SceneObject> Copies() =>
        Guides.arrows!.Transform.Parent!.Children.Select(c => c.SceneObject)
            .Where(o => o != Guides.arrows && o.Name.StartsWith(TriggetGuideMgr.ArrowTemplateName, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Counts active objects in the scene, independently of the manager's own ShownArrowCount, so
    /// that the tests can hold one against the other.
    /// </summary>
    private static int ShownCopies() => Copies().Count(o => o.ActiveSelf);

    /// <summary>Area 2's row points at the apple tree, at (-6, 3).</summary>
    private static bool AppleTreeArrowShown() =>
        Copies().Any(o => o.ActiveSelf && o.GetComponent<SpriteRenderer>()?.Sprite != null && MathF.Abs(o.Transform.Position.X + 6) < 0.01f && o.Transform.Position.Y >= 2.99f);

    [Fact]
    public void Unlocks_during_the_tutorial_start_no_guide_and_leave_nothing_waiting()
    {
        using var game = TutorialPlayer.NewGame(dataDir);
        game.RunSeconds(0.5f);
        // One event of each kind, area, animal and building, is sent while the tutorial is still
        // running, so each must be discarded and not queued for later.
        EventCenter.Broadcast(AppEventType.UnlockArea, 3);
        EventCenter.Broadcast(AppEventType.UnLockFeed, Piglet);
        EventCenter.Broadcast(AppEventType.UnlockBuild, BuildManager.Instance.GetBuilding(Cottage)!);
        game.RunSeconds(0.5f);

        Assert.Null(Overlay);
        Assert.Empty(Guides.dialogInfo);
        Assert.Empty(Guides.otherDialogInfo);
        Assert.Equal(0, Guides.otherTriggetID);
        Assert.False(Guides.isOpenTask);
        Assert.Equal(0, Guides.ShownArrowCount);
    }

    [Fact]
    public void A_dialog_arrow_dialog_row_shows_the_first_dialog_then_the_arrow_with_the_second_and_the_arrow_goes_after_its_time()
    {
        using var game = NewGame();
        OpenArea(game, 2);

        Assert.Equal(Text("TG_1_1"), Bubble());
        // The row's arrow belongs to the second dialog, so none may show while the first is up.
        Assert.Equal(0, Guides.ShownArrowCount);

        CloseBubble(game);
        Assert.Equal(Text("TG_1_2"), Bubble());
        Assert.Equal(1, Guides.ShownArrowCount);
        Assert.True(AppleTreeArrowShown());

        CloseBubble(game);
        Assert.Null(Overlay);
        Assert.Empty(Guides.dialogInfo);
        // The arrow stays its ten seconds of game time, then goes back to the pool.
        Assert.Equal(1, Guides.ShownArrowCount);
        // The arrow appeared with the second bubble and has already stood for part of its time, so
        // ten more seconds carry it past its end.
        game.RunSeconds(10f);
        Assert.Equal(0, Guides.ShownArrowCount);
        Assert.False(AppleTreeArrowShown());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Arrows_past_the_pool_make_one_new_copy_and_a_lasting_arrow_stays()
    {
        using var game = NewGame();
        Assert.Equal(TriggetGuideMgr.PoolStart, Guides.ArrowCopyCount);
        // A new key's own arrow goes back after three seconds.
        game.RunSeconds(4f);
        // Measured after the wait, so that arrows still out from the start do not distort how many
        // are free.
        var idle = Guides.arrowsPool.Count;
        // Copies that are already visible are counted first, and later counts are taken relative
        // to them.
        var before = ShownCopies();
        // Asks for one arrow more than are free. With five idle, six are shown: the first has time
        // -1 and lasts, the other five have two seconds.
        for (var i = 0; i < idle + 1; i++) Guides.ShowArrows(new Vector3(i, 0, 0), i == 0 ? -1 : 2);
        game.RunSeconds(0.1f);
        // One more arrow than the pool holds: exactly one new copy of the template.
        Assert.Equal(TriggetGuideMgr.PoolStart + 1, Guides.ArrowCopyCount);
        Assert.Equal(before + idle + 1, ShownCopies());

        // Three seconds outlast the two-second arrows. With five idle, five go back and the
        // lasting one stays out, so the pool holds five again although one copy was added.
        game.RunSeconds(3f);
        Assert.Equal(before + 1, ShownCopies());
        Assert.Equal(1, Guides.ShownArrowCount);
        Assert.Equal(idle, Guides.arrowsPool.Count);
    }

    [Fact]
    public void A_map_reload_leaves_no_copy_of_the_old_arrows_and_a_pending_arrow_does_not_come_back()
    {
        using var game = NewGame();
        Guides.ShowArrows(Vector3.Zero, -1);
        // This arrow's three seconds are still running when the map reloads, so its timer must not
        // bring back or touch an arrow afterwards.
        Guides.ShowArrows(Vector3.One, 3);
        var tile = game.Place(TriggetGuideMgr.WeaponTileId, new Vector3Int(0, 0))!;
        // The tile's own arrow is shown as well, so the reload has to clear arrows that were not
        // asked for through ShowArrows.
        tile.CreateArrow();
        tile.ShowArrow(true);
        game.RunSeconds(0.2f);
        // The list is built now and holds the objects themselves, so they can be checked after the
        // reload has replaced them.
        var old = Copies();

        BuildScene.ReloadMap(game);
        // Four seconds is longer than the pending arrow's three, so a leftover timer would have
        // fired by the checks below.
        game.RunSeconds(4f);

        Assert.All(old, o => Assert.False(SceneObject.Alive(o)));
        // The new scene has only the starting pool, with each copy idle: no old arrow was carried
        // over or shown again.
        Assert.Equal(TriggetGuideMgr.PoolStart, Copies().Count);
        Assert.Equal(TriggetGuideMgr.PoolStart, Guides.arrowsPool.Count);
        Assert.Equal(0, ShownCopies());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_cottage_leaves_two_dialogs_that_the_unbuilt_castle_panel_shows_in_order()
    {
        using var game = NewGame();
        // The event is sent directly, so the guide runs without the cottage being built.
        EventCenter.Broadcast(AppEventType.UnlockBuild, BuildManager.Instance.GetBuilding(Cottage)!);
        game.RunSeconds(0.2f);
        Assert.Equal(Text("TG_4_1"), Bubble());
        CloseBubble(game);
        Assert.Null(Overlay);
        // The first dialog is shown at once; the other two are kept under the castle's id until
        // that building's panel opens.
        Assert.Equal(Castle, Guides.otherTriggetID);
        Assert.Equal(2, Guides.otherDialogInfo.Count);

        // Another building's panel shows nothing.
        UIManager.Instance.Open("BuildingPanel", Cottage);
        game.RunSeconds(0.3f);
        Assert.Null(Overlay);
        UIManager.Instance.Close("BuildingPanel");
        game.RunSeconds(0.3f);

        UIManager.Instance.Open("BuildingPanel", Castle);
        game.RunSeconds(0.3f);
        Assert.Equal(Text("TG_4_2"), Bubble());
        CloseBubble(game);
        Assert.Equal(Text("TG_4_3"), Bubble());
        CloseBubble(game);
        Assert.Null(Overlay);
        // Id and queue are cleared once the dialogs have been shown, so opening the castle panel
        // again has nothing left to show.
        Assert.Equal(0, Guides.otherTriggetID);
        Assert.Empty(Guides.otherDialogInfo);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Area_3s_guide_opens_task_chain_3_when_its_dialogs_end()
    {
        using var game = NewGame();
        // The chain must start locked, or finding it open at the end would prove nothing.
        Assert.True(TaskManager.Instance.GetChain(3)!.isLock);
        OpenArea(game, 3);

        Assert.Equal(Text("TG_2_1"), Bubble());
        // Still locked with the first dialog up: the chain opens when the dialogs end, not when
        // the area does.
        Assert.True(TaskManager.Instance.GetChain(3)!.isLock);
        CloseBubble(game);
        Assert.Equal(Text("TG_2_2"), Bubble());
        CloseBubble(game);
        game.RunSeconds(0.5f);

        Assert.False(TaskManager.Instance.GetChain(3)!.isLock);
        // The flag that asks for the chain to open must be lowered again once it has been acted
        // on.
        Assert.False(Guides.isOpenTask);
        Assert.True(!game.Errors.Any(), string.Join("\n", game.Errors));
    }

    [Fact]
    public void Area_3s_task_chain_opens_after_a_restart_when_the_game_was_left_during_its_dialogs()
    {
        // Each game is disposed before the next one starts, because they share the data folder and
        // the static managers.
        using (var game = NewGame())
        {
            OpenArea(game, 3);
            // The game is left with this first dialog unread, so nothing in this run has opened
            // the chain.
            Assert.Equal(Text("TG_2_1"), Bubble());
            game.RunSeconds(1f);
        }
        // Starts on the same save with the clock ten minutes ahead, as a player who comes back
        // later would.
        using (var again = new GameHost(dataDir, start: DateTime.Now.AddMinutes(10)).Booted())
        {
            again.RunSeconds(1f);
            var chain = TaskManager.Instance.GetChain(3)!;
            Assert.False(chain.isLock);
            // Unlocked is not enough: the chain must also have been given a task to work on.
            Assert.NotNull(chain.task);
        }
        // Opened once: a later start finds it going, on the task it had.
        using (var third = new GameHost(dataDir, start: DateTime.Now.AddMinutes(20)).Booted())
        {
            third.RunSeconds(1f);
            Assert.False(TaskManager.Instance.GetChain(3)!.isLock);
            Assert.Empty(third.Errors);
        }
    }

    [Fact]
    public void After_the_tutorial_the_first_animal_and_only_the_first_new_bullet_get_an_arrow()
    {
        using var game = NewGame();
        var animal = TileManager.Instance.GetTileListById(TriggetGuideMgr.FirstAnimalTileId).FirstOrDefault();
        EventCenter.Broadcast(AppEventType.CompleteGuide);
        // The map may hold no such animal, in which case this half is skipped and only the bullets
        // are checked.
        if (animal != null)
        {
            Assert.True(animal.isHaveArrow);
            Assert.Equal(TriggetGuideMgr.FirstAnimalArrowOffset, animal.uiExcursion);
        }
        // Placed after CompleteGuide, so the first counts as the first new bullet; the second, of
        // the same id, must get no arrow.
        var first = game.Place(TriggetGuideMgr.WeaponTileId, new Vector3Int(0, 0))!;
        var second = game.Place(TriggetGuideMgr.WeaponTileId, new Vector3Int(1, 0))!;
        Assert.True(first.isHaveArrow);
        Assert.False(second.isHaveArrow);
    }

    /// <summary>
    /// Runs after each test, passed or failed, and resets the static managers so that their state
    /// does not reach the next test.
    /// </summary>
    public void Dispose()
    {
        GameHost.ResetStatics();
        TempFolder.Delete(dataDir);
    }
}
