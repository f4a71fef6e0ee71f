using Game.Framework;

namespace Game.Board.Tests;

/// <summary>Shared steps of the resource, bubble and gift tests: a spent source, a tile's running job.</summary>
public static class RenewablesHelpers
{
    public const int CarrotPatch = 2101;     // 4 harvests, 120 s regrowth, clearing 5 stamina / 60 s
    public const int MossyBoulder = 3101;    // 3 digs: 5/30/60 s, 5/6/8 stamina, groups 111/112/113

    public static TimeTask? Job(TileBase tile) =>
        TimeSystem.Instance.GetTaskByIdAndSign(tile.baseData!.id, TimeTaskSignType.buildQueun);

    /// <summary>A carrot patch with no harvest left: it waits to be cleared.</summary>
    public static RenewableTile SpentSource(BoardWorld w, int x = 1, int y = 1)
    {
        var tile = (RenewableTile)w.Place(CarrotPatch, x, y);
        tile.data!.mineTimes = 0;
        tile.InitState();
        return tile;
    }

    /// <summary>Winds the tile's job on so that <paramref name="seconds"/> remain.</summary>
    public static void SetRemaining(TileBase tile, int seconds)
    {
        var job = Job(tile)!;
        job.nowTime = job.MaxTime - seconds;
    }
}
