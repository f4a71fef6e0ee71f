using System.Numerics;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Turns raylib's keyboard and mouse state, and every heard button event, into engine input events, once per frame.</summary>
public static class RaylibInput
{
    public static void Feed(InputState input, int screenHeight)
    {
        foreach (var (key, raylib) in KeyMap.Entries)
        {
            if (IsKeyPressed(raylib)) input.KeyDown(key);
            if (IsKeyReleased(raylib)) input.KeyUp(key);
        }

        Span<char> chars = stackalloc char[2];
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (!System.Text.Rune.IsValid(c)) continue;
            var rune = new System.Text.Rune(c);
            var n = rune.EncodeToUtf16(chars);
            for (var i = 0; i < n; i++) input.Type(chars[i]);
        }

        var position = ToEngine(GetMousePosition(), screenHeight);
        input.PointerMove(position);
        if (MouseButtonHook.Installed) FeedHeardButton(input, screenHeight);
        else
        {
            if (IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(position);
            if (IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(position);
        }
        var wheel = GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);
    }

    /// <summary>
    /// One heard press or release per frame, at the point it happened: a press and release heard within one frame
    /// become a press this frame and a release the next, so the frame sees the pointer go down before it comes up.
    /// </summary>
    private static void FeedHeardButton(InputState input, int screenHeight)
    {
        // Events that change nothing (a release with the pointer already up) are passed over, not spent on a frame.
        while (MouseButtonHook.TryTake(out var e))
        {
            if (e.Down == input.PointerHeld) continue;
            var at = ToEngine(e.WindowPosition, screenHeight);
            if (e.Down) input.PointerDown(at);
            else input.PointerUp(at);
            return;
        }
    }

    /// <summary>A window point (origin top left) as engine pixels (origin bottom left).</summary>
    public static Vector2 ToEngine(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}
