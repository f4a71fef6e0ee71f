/*
 * Checks how raylib input becomes engine input: KeyMap's table of key pairs with its reverse
 * lookup, and the flip of the mouse's y axis. The tests call the conversions directly and open no
 * window themselves.
 */
using System.Numerics;
using Engine.Input;
using Engine.Raylib;
using Xunit;

namespace Window.Tests;

public sealed class InputMappingTests
{
    [Fact]
    public void Every_engine_key_has_exactly_one_raylib_key_and_no_two_share_one()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        // Both sides are sorted so that table order does not matter; a key left out of the table
        // or listed twice still makes the sequences differ.
        Assert.Equal(keys.OrderBy(k => k), KeyMap.All.Select(p => p.Key).OrderBy(k => k));
        Assert.Equal(KeyMap.All.Count, KeyMap.All.Select(p => p.RaylibCode).Distinct().Count());
        foreach (var (key, code) in KeyMap.All) Assert.Equal(key, KeyMap.ToKey(code));
    }

    // Raylib's key codes are the GLFW ones.
    [Theory]
    [InlineData(65, Key.A)]
    [InlineData(90, Key.Z)]
    [InlineData(48, Key.Alpha0)]
    [InlineData(57, Key.Alpha9)]
    [InlineData(290, Key.F1)]
    [InlineData(301, Key.F12)]
    [InlineData(256, Key.Escape)]
    [InlineData(257, Key.Enter)]
    [InlineData(259, Key.Backspace)]
    [InlineData(263, Key.Left)]
    [InlineData(265, Key.Up)]
    [InlineData(61, Key.Equals)]
    [InlineData(344, Key.RightShift)]
    [InlineData(0, Key.None)]
    [InlineData(999, Key.None)]
    public void Raylib_codes_map_to_the_right_keys(int code, Key expected) => Assert.Equal(expected, KeyMap.ToKey(code));

    /// <summary>
    /// The last argument of ToEngine is the window height: y becomes 960 - windowY and x stays, so
    /// 300 gives 660 and the top edge gives 960, not 959.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960f)]
    [InlineData(10f, 960f, 0f)]
    [InlineData(270f, 300f, 660f)]
    public void Mouse_positions_flip_to_a_bottom_left_origin(float x, float windowY, float engineY) =>
        Assert.Equal(new Vector2(x, engineY), RaylibInput.ToEngine(new Vector2(x, windowY), 960));
}
