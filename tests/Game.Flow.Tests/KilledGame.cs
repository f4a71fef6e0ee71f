using Engine.Testing;
using Game.Testing;

namespace Game.Flow.Tests;

/// <summary>
/// A game killed at this moment: its data folder as the disk holds it now, copied aside, and a new game
/// started on that copy after the old one is gone.
/// </summary>
public sealed class KilledGame : IDisposable
{
    private readonly string _folder;

    private KilledGame(string folder, DateTime restart)
    {
        _folder = folder;
        Game = new GameHost(folder, start: restart).Booted();
    }

    public GameHost Game { get; }

    /// <summary>Copies <paramref name="game"/>'s folder now, disposes it and starts again on the copy a few seconds later.</summary>
    public static KilledGame Of(GameHost game, float secondsLater = 5f)
    {
        _ = game.SaveText;
        var folder = TempFolder.NewPath("killed-");
        TempFolder.CopyAll(game.DataDir, folder);
        var restart = game.Host.Clock.Now.AddSeconds(secondsLater);
        game.Dispose();
        return new KilledGame(folder, restart);
    }

    public void Dispose()
    {
        Game.Dispose();
        TempFolder.Delete(_folder);
    }
}
