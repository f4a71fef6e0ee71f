/*
 * Replays raylib's input state for the current frame as calls on an InputState: keys first, then
 * typed text, then pointer and wheel, with mouse points passed through ToEngine to flip the y
 * axis.
 */
using System.Numerics;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Turns raylib's polled keyboard and mouse state into engine input events, once per frame.</summary>
public static class RaylibInput
{
    public static void Feed(InputState input, int screenHeight)
    {
        foreach (var (key, raylib) in KeyMap.Entries)
        {
            if (IsKeyPressed(raylib)) input.KeyDown(key);
            if (IsKeyReleased(raylib)) input.KeyUp(key);
        }

        // Two chars hold any rune: U+1F600 becomes a surrogate pair, so Type runs twice for it.
        Span<char> chars = stackalloc char[2];
        // Each call takes one codepoint off raylib's queue and 0 means empty, so this drains it.
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            // The Rune constructor throws on surrogates and out-of-range values, so they are
            // skipped.
            if (!System.Text.Rune.IsValid(c)) continue;
            var rune = new System.Text.Rune(c);
            var n = rune.EncodeToUtf16(chars);
            for (var i = 0; i < n; i++) input.Type(chars[i]);
        }

        // With a screenHeight of 720, a window y of 20 becomes 700.
        var position = ToEngine(GetMousePosition(), screenHeight);
        input.PointerMove(position);
        if (IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(position);
        if (IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(position);
        var wheel = GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);
    }

    /// <summary>A window point (origin top left) as engine pixels (origin bottom left).</summary>
    public static Vector2 ToEngine(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}
