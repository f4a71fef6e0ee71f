using Engine.Testing;
using System.Text.Json.Nodes;
using Engine.Numerics;
using Game.Board;
using Game.Features;
using Game.Framework;
using Game.Testing;
using Xunit;
using static Game.Flow.Tests.FlowClock;

namespace Game.Flow.Tests;

/// <summary>
/// The boss on the real content: bullets fired by taps, the hit rules of each level, one area opened
/// per level passed, and the boss's state across a reload.
/// </summary>
public sealed class BossFlowTests : IDisposable
{
    private const int Sunbeam = 5101;
    private const int Sunburst = 5102;
    private static readonly Vector3Int Free1 = new(0, 0);
    private static readonly Vector3Int Free2 = new(1, 0);
    private readonly string dataDir = TempFolder.NewPath("mv-boss-");

    private static BossMgr Boss => BossMgr.Instance;

    [Theory]
    [InlineData(1, 10, 13, 2, 37, true)]     // passes level 1: the 3 over is carried into level 2's 40
    [InlineData(1, 10, 30, 2, 20, true)]     // 30 on 10: the next level starts 20 down
    [InlineData(2, 40, 140, 3, 1, true)]     // a carry to 0 or below starts the next level at 1
    [InlineData(2, 40, 10, 2, 30, true)]     // below the level's points: the level stays
    [InlineData(1, 5, -20, 1, 10, true)]     // a negative hit never lifts the points above the level's ceiling
    [InlineData(4, 160, 200, 5, 0, false)]   // the last level: dead, on a level without a row, stored without the hit event
    public void A_hit_follows_the_level_rules(int level, int hp, int hurt, int endLevel, int endHp, bool announced)
    {
        using var game = new GameHost(dataDir, start: Monday).Booted();
        Boss.Info.Level = level;
        Boss.Info.Hp = hp;
        var attacked = 0;
        EventCenter.AddListener(AppEventType.BossBeAttacked, Count);
        try
        {
            Boss.BeAttacked(hurt);
        }
        finally
        {
            EventCenter.RemoveListener(AppEventType.BossBeAttacked, Count);
        }
        Assert.Equal((endLevel, endHp), (Boss.Info.Level, Boss.Info.Hp));
        Assert.Equal(announced ? 1 : 0, attacked);
        Assert.Equal(!announced, Boss.bossIsDie);
        Assert.Equal(endLevel, (int)game.Save["BossData"]!["Level"]!);
        void Count() => attacked++;
    }

    [Theory]
    [InlineData(10, 0.25f, 13)]
    [InlineData(10, 0.3f, 13)]      // float maths: 10 × 0.3f is 3, not a hair above it
    [InlineData(30, 0.1f, 33)]
    [InlineData(10, 0f, 10)]
    public void A_bullet_does_its_value_plus_the_building_bonus_rounded_up(int value, float bonus, int hurt) =>
        Assert.Equal(hurt, value + UsedItemTile.BulletBonus(value, bonus));

    /// <summary>An opened area's guide talks over the map: the player closes each bubble, waits out a new-task pop-up, closes a finished task.</summary>
    private static void CloseGuideDialogs(GameHost game)
    {
        for (var i = 0; i < 5 && GameHost.Panel<Game.Tutorial.GuidePanel>(Game.Tutorial.GuidePanel.PanelName) is { } overlay; i++)
        {
            game.Tap(overlay.bg!.GetComponent<Engine.UI.Button>()!);
            game.RunSeconds(0.6f);
        }
        // Area 3's guide opens task chain 3, whose pop-up stays a moment; its first task is to fire sunbursts.
        Assert.True(game.WaitFor(() => !Game.UI.UIManager.Instance.IsOpen("NewTaskPanel"), 6f));
        if (GameHost.Panel<Game.Progression.TaskCompletePanel>(Game.Progression.TaskCompletePanel.PanelName) == null) return;
        Tasks.TaskGame.CloseCompletePanel(game);
        game.RunSeconds(0.5f);
        Assert.True(game.WaitFor(() => !Game.UI.UIManager.Instance.IsOpen("NewTaskPanel"), 6f));
    }

    [Fact]
    public void On_a_new_save_the_picnic_basket_gives_the_sunbeam_that_opens_the_second_area()
    {
        using var game = new GameHost(dataDir, start: Monday).Booted();
        var basket = FirstArea.CellOf(4101);
        game.Tap(basket);
        game.RunSeconds(2f);
        var beam = Assert.Single(TileManager.Instance.tileDic.Values, t => t.cfg.id == Sunbeam && !t.baseData!.isLock);
        CameraCtrl.Instance.LookAtCells(new[] { beam.pos });
        game.Tap(beam.pos);
        game.RunSeconds(2f);
        Assert.Equal((2, 40), (Boss.Info.Level, Boss.Info.Hp));
        Assert.Equal(2, AreaManager.Instance.GetUnlockCount());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Two_bullets_that_pass_two_levels_back_to_back_open_two_areas()
    {
        using var game = new GameHost(dataDir, start: Monday).Booted();
        Assert.Equal(1, AreaManager.Instance.GetUnlockCount());
        // Level 1 (10) and level 2 (40): a sunburst passes the first and leaves 20, the second passes that.
        Boss.Info.Hp = 10;
        var first = game.Place(Sunburst, Free1)!;
        var second = game.Place(Sunburst, Free2)!;
        first.OnClick();
        second.OnClick();
        Assert.Equal(3, Boss.Info.Level);
        game.RunSeconds(3f);

        Assert.Equal(3, AreaManager.Instance.GetUnlockCount());
        foreach (var area in new[] { 1, 2 })
            Assert.DoesNotContain(AreaManager.Instance.GetAreaInfo(area)!.posList, AreaManager.Instance.IsInCloud);
        // The third area waits under light cloud; the boss stands over it, touch is back.
        Assert.True(AreaManager.Instance.IsInCloud(AreaManager.Instance.GetAreaInfo(3)!.posList[0]));
        Assert.True(TouchController.GesturesEnabled);
        var row = Boss.GetCfg()!;
        var at = Boss.BossUI.Boss!.Transform.Position;
        Assert.Equal((row.pos[0], row.pos[1]), (at.X, at.Y));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Beating_every_level_opens_every_area_and_leaves_the_boss_dead_with_later_bullets_staying()
    {
        using (var game = new GameHost(dataDir, start: Monday).Booted())
        {
            var areas = AreaManager.Instance.areaList.Count;
            var shots = 0;
            while (!Boss.bossIsDie)
            {
                Assert.True(++shots < 20, "the boss never fell");
                Assert.NotNull(game.Place(Sunburst, Free1));
                // The flight took the camera to the boss: the player looks back at the bullets.
                CameraCtrl.Instance.LookAtCells(new[] { Free1 });
                game.Tap(Free1);
                Assert.True(game.TileAt(Free1) == null, $"shot {shots} stayed; touch {TouchController.GesturesEnabled}, moving {Boss.BossUI.IsMoving}");
                game.RunSeconds(2f);
                CloseGuideDialogs(game);
            }
            Assert.Equal(10, shots);
            Assert.Equal(areas, AreaManager.Instance.GetUnlockCount());
            Assert.True((bool)game.Save["MapData"]!["isUnlockAll"]!);
            Assert.False(Boss.BossUI.Boss!.ActiveSelf);

            game.Place(Sunbeam, Free1);
            CameraCtrl.Instance.LookAtCells(new[] { Free1 });
            game.Tap(Free1);
            game.RunSeconds(1f);
            Assert.Equal(Sunbeam, game.TileAt(Free1)?.cfg.id);
            Assert.True(TouchController.GesturesEnabled);
            Assert.Empty(game.Errors);
        }

        GameHost.ResetStatics();
        using var again = new GameHost(dataDir, start: Monday.AddHours(1)).Booted();
        Assert.True(Boss.bossIsDie);
        Assert.Null(Boss.BossUI.Boss);
        again.Tap(Free1);
        again.RunSeconds(1f);
        Assert.Equal(Sunbeam, again.TileAt(Free1)?.cfg.id);
    }

    [Fact]
    public void A_saved_level_without_a_row_loads_a_dead_boss_that_is_not_shown()
    {
        using (var game = new GameHost(dataDir, start: Monday).Booted())
        {
            Boss.Info.Level = 9;
            Boss.Info.Hp = 0;
            Boss.SaveBossInfo();
        }
        GameHost.ResetStatics();
        using var again = new GameHost(dataDir, start: Monday.AddHours(1)).Booted();
        Assert.True(Boss.bossIsDie);
        Assert.Null(Boss.BossUI.Boss);
        again.Place(Sunbeam, Free1);
        again.Tap(Free1);
        again.RunSeconds(1f);
        Assert.Equal(Sunbeam, again.TileAt(Free1)?.cfg.id);
        Assert.True(!again.Errors.Any(), string.Join(" | ", again.Errors));
    }

    [Fact]
    public void A_reload_shows_the_boss_at_its_level_with_its_points()
    {
        using (var game = new GameHost(dataDir, start: Monday).Booted())
        {
            game.Place(Sunburst, Free1);
            game.Tap(Free1);
            game.RunSeconds(2f);
            Assert.Equal((2, 20), (Boss.Info.Level, Boss.Info.Hp));
        }
        GameHost.ResetStatics();
        using var again = new GameHost(dataDir, start: Monday.AddHours(1)).Booted();
        Assert.False(Boss.bossIsDie);
        Assert.Equal((2, 20), (Boss.Info.Level, Boss.Info.Hp));
        var row = Boss.GetCfg()!;
        var at = Boss.BossUI.Boss!.Transform.Position;
        Assert.Equal((row.pos[0], row.pos[1]), (at.X, at.Y));
        Assert.Equal("20/40", Boss.BossUI.HpText?.Text);
        Assert.Equal("2", Boss.BossUI.LvText?.Text);
    }

    [Theory]
    [InlineData(1, false)]  // a level passed: its record is stored at the fire, its area opens at the landing
    [InlineData(4, false)]  // the last level
    [InlineData(1, true)]   // the process killed mid-flight: what the disk holds then
    [InlineData(4, true)]
    public void A_game_quit_while_the_bullet_that_passes_a_level_flies_opens_that_area_at_the_next_start(int level, bool killed)
    {
        var killedDir = dataDir + "-killed";
        int areas, bullets;
        DateTime stopped;
        using (var game = new GameHost(dataDir, start: Monday).Booted())
        {
            // The areas before the boss's level open, as the levels below it fell.
            for (var l = 1; l < level; l++)
            {
                AreaManager.Instance.OnUnlockArea();
                AreaManager.Instance.OnToUnLockArea();
            }
            Boss.Dispose();
            Boss.Info.Level = level;
            Boss.Info.Hp = 1;
            Boss.SaveBossInfo();
            Boss.Init();
            areas = AreaManager.Instance.GetUnlockCount();
            bullets = TileManager.Instance.GetTileListById(Sunburst).Count;
            // The opened areas' guides may talk over the map: the bullet is fired as its tap would.
            game.Place(Sunburst, Free1)!.OnClick();
            Assert.Null(game.TileAt(Free1));
            Assert.Equal(areas, AreaManager.Instance.GetUnlockCount());
            _ = game.SaveText;
            if (killed) TempFolder.CopyAll(dataDir, killedDir);
            stopped = game.Host.Clock.Now;
        }
        GameHost.ResetStatics();
        using var again = new GameHost(killed ? killedDir : dataDir, start: stopped.AddMinutes(1)).Booted();
        Assert.Equal(level + 1, Boss.Info.Level);
        Assert.Equal(areas + 1, AreaManager.Instance.GetUnlockCount());
        Assert.DoesNotContain(AreaManager.Instance.GetAreaInfo(level)!.posList, AreaManager.Instance.IsInCloud);
        Assert.Equal(level == 4, Boss.bossIsDie);
        // The bullet fired is gone with the hit it made, never back for a second one.
        Assert.Equal(bullets, TileManager.Instance.GetTileListById(Sunburst).Count);
        if (killed) TempFolder.Delete(killedDir);
    }

    [Fact]
    public void A_game_quit_while_the_boss_moves_on_lays_the_next_area_s_tiles_at_the_next_start()
    {
        DateTime stopped;
        List<TileInfo> waiting;
        using (var game = new GameHost(dataDir, start: Monday).Booted())
        {
            Boss.Info.Hp = 1;
            game.Place(Sunburst, Free1)!.OnClick();
            // The landing shows the hit, the boss sets off and its area opens; the quit comes before it arrives.
            Assert.True(game.WaitFor(() => AreaManager.Instance.GetUnlockCount() == 2, 3f));
            Assert.True(Boss.BossUI.IsMoving);
            waiting = AreaManager.Instance.GetAreaInfo(2)!.tileList;
            Assert.All(waiting, t => Assert.Null(game.TileAt(t.pos)));
            stopped = game.Host.Clock.Now;
        }
        GameHost.ResetStatics();
        using var again = new GameHost(dataDir, start: stopped.AddMinutes(1)).Booted();
        Assert.Equal(2, AreaManager.Instance.GetUnlockCount());
        foreach (var info in waiting)
        {
            var tile = again.TileAt(info.pos);
            Assert.Equal(info.id, tile?.cfg.id);
            Assert.True(tile!.baseData!.isLock);
        }
        Assert.True(AreaManager.Instance.IsInCloud(waiting[0].pos));

        // The next level's fall opens it with its tiles.
        Boss.Info.Hp = 1;
        again.Place(Sunburst, Free1)!.OnClick();
        again.RunSeconds(2f);
        Assert.Equal(3, AreaManager.Instance.GetUnlockCount());
        Assert.All(waiting, t => Assert.False(again.TileAt(t.pos)!.baseData!.isLock && !AreaManager.Instance.IsInLockPos(t.pos, waiting)));
    }

    [Fact]
    public void A_game_quit_while_the_tutorial_s_bullet_flies_opens_the_carrot_fields_when_the_tutorial_ends_again()
    {
        using (var game = TutorialPlayer.NewGame(dataDir))
        {
            var player = new TutorialPlayer(game);
            player.PlayUntil(10);
            player.WaitForOverlay();
            var beam = Tutorial.GuideMgr.Instance.GetNowNeedClickTile()!;
            game.RunSeconds(0.6f);
            game.Tap(beam.pos);
            game.RunSeconds(0.05f);
            Assert.Equal((2, 1), (Boss.Info.Level, AreaManager.Instance.GetUnlockCount()));
        }
        using var again = new GameHost(dataDir, args: GameHost.Tutorial, start: DateTime.Now.AddMinutes(10));
        var next = new TutorialPlayer(again);
        Assert.True(again.WaitFor(() => GameHost.Panel<Tutorial.GuideDiaLogPanel>(Tutorial.GuideDiaLogPanel.PanelName) != null, 30f));
        next.PlayStory();
        Assert.True(again.WaitFor(() => GameHost.Panel<Tutorial.GuideDiaLogPanel>(Tutorial.GuideDiaLogPanel.PanelName) == null, 5f));
        // The board it left may end the tutorial early (a merged tile where a step lays one): either way it ends.
        for (var i = 0; i < 60 && !Tutorial.GuideMgr.Instance.isComplete; i++)
        {
            var id = Tutorial.GuideMgr.Instance.curID;
            next.PlayStep();
            Assert.True(again.WaitFor(() => Tutorial.GuideMgr.Instance.isComplete || Tutorial.GuideMgr.Instance.curID != id, 12f));
        }
        Assert.True(Tutorial.GuideMgr.Instance.isComplete);

        Assert.Equal(2, AreaManager.Instance.GetUnlockCount());
        Assert.DoesNotContain(AreaManager.Instance.GetAreaInfo(1)!.posList, AreaManager.Instance.IsInCloud);
        Assert.True(AreaManager.Instance.IsInCloud(AreaManager.Instance.GetAreaInfo(2)!.posList[0]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void During_the_tutorial_the_boss_stands_at_its_saved_place_after_it_at_its_level_s_place(bool tutorialDone)
    {
        using var game = new GameHost(dataDir, start: Monday).Booted();
        Boss.Info.pos = new List<float> { 1.2f, 3f };
        Tutorial.GuideMgr.Instance.isComplete = tutorialDone;
        Boss.Dispose();
        Boss.Init();
        var row = Boss.GetCfg()!;
        var at = Boss.BossUI.Boss!.Transform.Position;
        Assert.Equal(tutorialDone ? (row.pos[0], row.pos[1]) : (1.2f, 3f), (at.X, at.Y));
    }

    public void Dispose()
    {
        GameHost.ResetStatics();
        TempFolder.Delete(dataDir);
    }
}
