using System.Text;
using Engine.Numerics;
using Engine.Time;
using Game.Data;
using Game.Testing;

namespace Game.Save.Tests;

/// <summary>
/// One short first session played once for the test class: the first area laid and a twig put on
/// (1, 1). Its save file is the good save the damaged ones are made from; the tables are the real ones.
/// </summary>
public sealed class SaveFixture
{
    public const int Twigs = 1101;
    public static readonly Vector3Int Marker = new(1, 1);
    public const string MarkerCell = "1,1,0";
    public static readonly DateTime Monday = ManualClock.DefaultStart;

    public SaveFixture()
    {
        using var folder = new SaveFolder();
        using (var game = new GameHost(folder.Dir, start: Monday).Booted())
        {
            Assert.NotNull(game.Place(Twigs, Marker));
            game.RunSeconds(0.5f);
            Tables = ConfigManager.Instance.Config;
        }
        // The quit stored everything.
        Text = File.ReadAllText(folder.Main);
        Assert.Contains(MarkerCell, SaveFolder.Cells(folder.Main));
    }

    /// <summary>The good save's text.</summary>
    public string Text { get; }

    public byte[] Bytes => Encoding.UTF8.GetBytes(Text);

    public table.Config Tables { get; }
}
