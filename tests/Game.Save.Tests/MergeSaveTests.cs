using Engine.Numerics;
using Game.Data;
using Game.Testing;

namespace Game.Save.Tests;

/// <summary>A merge's one write holds its tiles and the experience they gave, so a crash right after it loses neither.</summary>
public sealed class MergeSaveTests : IDisposable
{
    private const int Twigs = 1101;
    private const int Log = 1102;
    private readonly SaveFolder played = new();
    private readonly SaveFolder afterCrash = new();

    [Fact]
    public void A_crash_just_after_a_merge_keeps_the_log_and_its_experience()
    {
        var (from, drop, beside) = (new Vector3Int(3, 0), new Vector3Int(0, 0), new Vector3Int(0, 1));
        int experience;
        using (var game = new GameHost(played.Dir, start: SaveFixture.Monday).Booted())
        {
            foreach (var cell in new[] { from, drop, beside }) Assert.NotNull(game.Place(Twigs, cell));
            experience = DataMgr.Instance.PlayerData.playedata.Experience;
            game.Drag(from, new Vector3Int(2, 0), new Vector3Int(1, 0), drop);
            game.RunSeconds(1f);
            Assert.Equal(Log, game.TileAt(drop)?.cfg.id);
            // The process dies here: what is on disk is all the next start gets, no quit stores anything more.
            DataMgr.Instance.FlushWrites();
            foreach (var file in Directory.GetFiles(played.Dir, DataMgr.FileName + "*"))
                File.Copy(file, Path.Combine(afterCrash.Dir, Path.GetFileName(file)));
        }

        using var again = new GameHost(afterCrash.Dir, start: SaveFixture.Monday.AddMinutes(1)).Booted();
        Assert.Equal(Log, again.TileAt(drop)?.cfg.id);
        Assert.Null(again.TileAt(beside));
        Assert.Equal(experience + 1, DataMgr.Instance.PlayerData.playedata.Experience);
        Assert.Empty(afterCrash.AllSetAside());
    }

    public void Dispose()
    {
        played.Dispose();
        afterCrash.Dispose();
    }
}
