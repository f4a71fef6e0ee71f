/*
 * Pairs engine keys with raylib keys in one array, built when the class is initialised and not
 * changed afterwards. All, Entries and ToKey read that same array, so a new key only has to be
 * added in Build.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The raylib key for each engine key.</summary>
public static class KeyMap
{
    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and All would otherwise
    /// select from null.
    /// </summary>
    private static readonly (Key key, KeyboardKey raylib)[] Pairs = Build();

    /// <summary>Every engine key with its raylib key code.</summary>
    public static IReadOnlyList<(Key Key, int RaylibCode)> All { get; } = Pairs.Select(p => (p.key, (int)p.raylib)).ToArray();

    internal static ReadOnlySpan<(Key key, KeyboardKey raylib)> Entries => Pairs;

    /// <summary>The engine key of a raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key ToKey(int raylibCode)
    {
        // A linear scan over 69 pairs; the first match wins.
        foreach (var (key, raylib) in Pairs)
            if ((int)raylib == raylibCode) return key;
        return Key.None;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // These loops need both enums to number their keys consecutively: i = 2 pairs Key.A + 2
        // with KeyboardKey.A + 2.
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // Keys outside the three runs are paired by hand; for a code missing here ToKey gives
        // Key.None.
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
        });
        return list.ToArray();
    }
}
