using Engine.Numerics;
using Game.Framework;
using Game.Testing;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>What a long session repeats many times leaves nothing behind that grows with the repeats.</summary>
public class LongSessionFlowTests
{
    [Fact]
    public void Tapping_a_tile_many_times_keeps_no_finished_routine()
    {
        using var game = new GameHost().Booted();
        var cell = new Vector3Int(3, 0);
        Assert.NotNull(game.Place(1101, cell));
        game.RunSeconds(1f);
        var before = IEnumeratorTool.RunningCount;

        for (var i = 0; i < 30; i++)
        {
            game.Tap(cell);
            game.RunSeconds(ThrottleAndABit);
        }

        // Each tap starts a short throttle routine; once run out, none of them stays held.
        Assert.InRange(IEnumeratorTool.RunningCount, 0, before);
        Assert.Empty(KnownErrors.Unexpected(game.Errors));
    }

    private const float ThrottleAndABit = Game.Board.TileBase.ClickThrottleSeconds + 0.1f;
}
