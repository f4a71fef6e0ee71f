using Game.Testing;

namespace Game.Flow.Tests;

/// <summary>One game booted to the game view and shared by the tests of a class.</summary>
public sealed class BootedGame : IDisposable
{
    public GameHost Game { get; } = new GameHost().Booted();

    public void Dispose() => Game.Dispose();
}
