using System.Numerics;
using Engine.Core;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Hears every left-button press and release as the window library reports it. Raylib itself only keeps the
/// button's state per frame, so a click whose press and release arrive within one frame (a touchpad tap, a quick
/// click) would leave no trace. The hook sits in front of raylib's own button callback and passes every event on.
/// Raylib's library keeps the window library's functions to itself, so the setter is found through the library's
/// symbol table; where that is not possible (another platform, a stripped library) input falls back to polling.
/// </summary>
public static unsafe class MouseButtonHook
{
    public readonly record struct ButtonEvent(bool Down, Vector2 WindowPosition);

    private const int MaxPending = 64;
    private const string SetterName = "glfwSetMouseButtonCallback";
    private const string AnchorName = "PollInputEvents";

    private static readonly Queue<ButtonEvent> pending = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr> setter;

    /// <summary>True while every button event is being heard.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the hook in front of raylib's button callback; call after the window opened. False (logged) when not possible.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        pending.Clear();
        var window = (IntPtr)GetWindowHandle();
        if (window == IntPtr.Zero || !OperatingSystem.IsLinux()) return false;
        try
        {
            setter = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)FindSetter();
            if (setter == null)
            {
                Log.Warning("Quick clicks may be missed: the window library's button callback could not be reached");
                return false;
            }
            var previous = setter(window, &OnButton);
            if (previous == IntPtr.Zero)
            {
                // Raylib always has its callback in place; without one something is not what it seems.
                setter(window, null);
                Log.Warning("Quick clicks may be missed: raylib's button callback was not where expected");
                return false;
            }
            raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Quick clicks may be missed: {e.Message}");
            return false;
        }
    }

    /// <summary>Gives raylib its own callback back and forgets what was heard; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (Installed && setter != null)
        {
            var window = (IntPtr)GetWindowHandle();
            if (window != IntPtr.Zero) setter(window, raylibCallback);
        }
        Installed = false;
        raylibCallback = null;
        setter = null;
        pending.Clear();
    }

    /// <summary>The oldest event not yet taken, in window pixels.</summary>
    public static bool TryTake(out ButtonEvent e) => pending.TryDequeue(out e);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Raylib first, so its own state (and its gestures) stay as they were.
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
        // 0 is the left button; 1 a press, 0 a release (2, repeat, is not sent for buttons).
        if (button != 0 || action is not (0 or 1)) return;
        if (pending.Count >= MaxPending) return;
        pending.Enqueue(new ButtonEvent(action == 1, GetMousePosition()));
    }

    /// <summary>The setter's address in the loaded raylib, found from the library file's symbol table.</summary>
    private static void* FindSetter()
    {
        var path = LoadedLibraryPath();
        if (path == null) return null;
        var offsets = ElfSymbols.FindFunctions(File.ReadAllBytes(path), [SetterName, AnchorName]);
        if (!offsets.TryGetValue(SetterName, out var setterOffset) || !offsets.TryGetValue(AnchorName, out var anchorOffset)) return null;
        // The exported anchor says where the library was loaded, and proves the file is the one in memory.
        var handle = NativeLibrary.Load(path);
        try
        {
            var anchor = (ulong)NativeLibrary.GetExport(handle, AnchorName);
            return (void*)(anchor - anchorOffset + setterOffset);
        }
        finally
        {
            NativeLibrary.Free(handle);
        }
    }

    /// <summary>The file raylib was loaded from, as the process's memory map tells.</summary>
    private static string? LoadedLibraryPath()
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps)) return null;
        foreach (var line in File.ReadLines(maps))
        {
            var at = line.IndexOf('/');
            if (at < 0) continue;
            var path = line[at..];
            if (Path.GetFileName(path) == "libraylib.so" || Path.GetFileName(path).StartsWith("libraylib.so.", StringComparison.Ordinal))
                return path;
        }
        return null;
    }
}
