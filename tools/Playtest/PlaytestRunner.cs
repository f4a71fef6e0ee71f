using Engine.Testing;
using System.Globalization;
using Engine;
using Engine.Input;
using Engine.Numerics;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Testing;
using Game.UI;

namespace Playtest;

/// <summary>Builds the content, boots the real game headless, runs the script and reports the events and the save file.</summary>
public sealed class PlaytestRunner(PlaytestOptions options)
{
    /// <summary>Game time the start-up may take before <c>wait-game</c> gives up.</summary>
    public const float GameViewSeconds = 20f;

    private GameHost game = null!;
    private EventPrinter printer = null!;

    public int Run()
    {
        if (!File.Exists(options.Script))
        {
            Console.Error.WriteLine($"script not found: {options.Script}");
            return 2;
        }
        BuiltContent content;
        try
        {
            content = BuiltContent.Build(options.Content);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        var dataDir = options.DataDir ?? TempFolder.NewPath("mv-playtest-");
        Directory.CreateDirectory(dataDir);
        // The host is given a data folder, so it leaves the save behind for the player to read. A kept save
        // goes on from now, as a real restart would; a new one starts on the tests' fixed morning.
        game = new GameHost(Path.GetFullPath(dataDir), content,
            beforeStart: () => printer = new EventPrinter(() => EngineRuntime.Current?.Time.Time ?? 0f),
            start: options.DataDir == null ? null : DateTime.Now);
        var failed = false;
        var lineNo = 0;
        foreach (var raw in File.ReadLines(options.Script))
        {
            lineNo++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            printer.Print($"> {line}");
            var error = RunLine(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            if (error == null) continue;
            Console.Error.WriteLine($"{options.Script}({lineNo}): {error}");
            failed = true;
            break;
        }
        game.Host.Step();
        if (DataMgr.HasInstance) DataMgr.Instance.SaveAll();
        Console.WriteLine($"save file: {game.SavePath}");
        foreach (var e in game.Logged.Where(l => l.Level is Engine.Core.LogLevel.Error or Engine.Core.LogLevel.Warning))
            Console.Error.WriteLine($"log {(e.Level == Engine.Core.LogLevel.Error ? "error" : "warning")}: {e.Message}");
        game.Dispose();
        return failed ? 1 : 0;
    }

    private string? RunLine(string[] w)
    {
        if (w[0] is "tap" or "drag" or "hold" or "place" or "look" or "open-area" or "buy-area" or "expect-areas" or "expect-boss-dead"
            or "tap-ui" or "expect-feed" or "open-panel" or "press" && !game.InGameView)
            return $"'{w[0]}' needs the game view: start the script with wait-game";
        switch (w[0])
        {
            case "wait-game":
                return game.WaitForGameView(GameViewSeconds) ? null : $"the game view did not open within {GameViewSeconds} s";
            case "wait" when w.Length == 2 && TryFloat(w[1], out var seconds):
                game.RunSeconds(seconds);
                return null;
            case "tap" when w.Length == 3 && TryCell(w, 1, out var c):
                game.Tap(c);
                return null;
            case "drag" when w.Length >= 5 && w.Length % 2 == 1:
                return Drag(w);
            case "hold" when w.Length == 4 && TryCell(w, 1, out var h) && TryFloat(w[3], out var holdSeconds):
                game.Host.PointerDown(game.ScreenOf(h));
                game.RunSeconds(holdSeconds);
                game.Host.PointerUp(game.ScreenOf(h));
                return null;
            case "flush" when w.Length == 1:
                // Waits for the save writer, so whatever was reported before this line is on disk.
                if (DataMgr.HasInstance) DataMgr.Instance.FlushWrites();
                printer.Print("save on disk");
                return null;
            case "key" when w.Length == 2 && Enum.TryParse<Key>(w[1], true, out var key):
                game.Host.PressKey(key);
                return null;
            case "open-area" when w.Length == 1:
                // As the beaten boss does when it flies on: open the prepared area, lay the next one.
                EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
                EventCenter.Broadcast(AppEventType.BossUpdataMoveEnd);
                return null;
            case "buy-area" when w.Length == 2:
                return AreaManager.Instance.UnlockPurchaseArea(w[1]) ? null : $"purchase area {w[1]} is not on offer";
            case "place" when w.Length == 4 && int.TryParse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && TryCell(w, 2, out var p):
                return game.Place(id, p) == null ? $"tile {id} could not be placed on {p}" : null;
            case "look" when w.Length == 3 && TryCell(w, 1, out var l):
                // As the player pans the map: the cell comes to the middle of the screen.
                CameraCtrl.Instance.LookAtCells(new[] { l });
                return null;
            case "expect-areas" when w.Length == 2 && int.TryParse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var areas):
                var open = AreaManager.Instance.GetUnlockCount();
                return open == areas ? null : $"{open} areas open, {areas} expected";
            case "expect-boss-dead" when w.Length == 1:
                return Game.Features.BossMgr.Instance.bossIsDie ? null : $"the boss is alive at level {Game.Features.BossMgr.Instance.Info.Level}";
            case "tap-ui" when w.Length == 3:
                return TapUI(w[1], w[2]);
            case "open-panel" when w.Length == 2:
                return OpenPanel(w[1]);
            case "close-panel" when w.Length == 2:
                return ClosePanel(w[1]);
            case "expect-feed" when w.Length == 3 && int.TryParse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var animal):
                return ExpectFeed(animal, w[2]);
            case "press" when w.Length == 2:
                return Press(w[1]);
            default:
                return $"not understood: {string.Join(' ', w)}";
        }
    }

    /// <summary>Taps a named button of a panel, waiting for the panel to open first.</summary>
    private string? TapUI(string panelName, string child)
    {
        if (!game.WaitFor(() => GameHost.Panel<UIBase>(panelName) != null)) return $"panel {panelName} is not open";
        var widget = GameHost.Child<Engine.UI.Button>(GameHost.Panel<UIBase>(panelName), child);
        if (widget == null || !widget.SceneObject.ActiveInHierarchy) return $"panel {panelName} shows no button {child}";
        game.Tap(widget);
        return null;
    }

    /// <summary>Closes a panel by name when it is open (a pop-up that play opened); nothing when it is not.</summary>
    private string? ClosePanel(string name)
    {
        if (UIManager.Instance.IsOpen(name)) UIManager.Instance.Close(name);
        return game.WaitFor(() => !UIManager.Instance.IsOpen(name)) ? null : $"panel {name} did not close";
    }

    /// <summary>Opens a registered panel by name, as its button would, and waits up to 5 s for it to show.</summary>
    private string? OpenPanel(string name)
    {
        if (UIManager.Instance.GetCacheUI(name) == null) return $"no panel is registered as {name}";
        UIManager.Instance.Open(name);
        return game.WaitFor(() => GameHost.Panel<UIBase>(name) != null) ? null : $"panel {name} did not open";
    }

    /// <summary>Fails unless the animal is on the map in that feeding status ("Locked" for one not freed yet).</summary>
    private static string? ExpectFeed(int animal, string expected)
    {
        var item = FeedSystem.Instance.GetFeedItemByID(animal);
        if (item == null) return $"animal {animal} is not on the map";
        var actual = item.IsUnLock ? item.State.ToString() : "Locked";
        return string.Equals(actual, expected, StringComparison.OrdinalIgnoreCase) ? null : $"animal {animal} is {actual}, not {expected}";
    }

    private string? Drag(string[] w)
    {
        var cells = new List<Vector3Int>();
        for (var i = 1; i < w.Length; i += 2)
        {
            if (!TryCell(w, i, out var c)) return $"bad cell: {w[i]} {w[i + 1]}";
            cells.Add(c);
        }
        game.Drag(cells);
        return null;
    }

    /// <summary>Taps the first shown button of that name: on an open panel, or on the small panel over a tile.</summary>
    private string? Press(string name)
    {
        var button = game.Host.Engine.Scene.Roots
            .SelectMany(r => r.GetComponentsInChildren<Engine.UI.Button>())
            .FirstOrDefault(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
        if (button == null) return $"no button {name} is shown";
        game.Tap(button);
        return null;
    }

    private static bool TryCell(string[] w, int i, out Vector3Int cell)
    {
        cell = default;
        if (i + 1 >= w.Length || !int.TryParse(w[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(w[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y)) return false;
        cell = new Vector3Int(x, y);
        return true;
    }

    private static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);
}
