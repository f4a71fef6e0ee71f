using Game.Testing;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>One game booted to the game view and shared by the tests of a class.</summary>
public sealed class BootedGame : IDisposable
{
    public BootedGame()
    {
        Game = new GameHost();
        Assert.True(Game.WaitForGameView());
    }

    public GameHost Game { get; }

    public void Dispose() => Game.Dispose();
}
