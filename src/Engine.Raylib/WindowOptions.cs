namespace Engine.Raylib;

/// <summary>How the window host opens its window and when it ends the run.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Merge Vale";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Resizable { get; init; } = true;
    /// <summary>A PNG of the window is written here just before the run ends.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Ends the run cleanly after this many real seconds.</summary>
    public double? ExitAfterSeconds { get; init; }
    /// <summary>Logs the duration of this many first frames (for a bench); 0 logs none.</summary>
    public int FrameTimes { get; init; }
}
