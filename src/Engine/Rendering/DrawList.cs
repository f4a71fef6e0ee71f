using Engine.Numerics;

namespace Engine.Rendering;

/// <summary>The frame's draw commands in drawing order, built after the logic and handed to the backend.</summary>
public sealed class DrawList
{
    public List<DrawCommand> Commands { get; } = new(1024);
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>How many text commands were added this frame, so a backend with none to prepare can skip looking.</summary>
    public int TextCount { get; private set; }

    public void Add(in DrawCommand command)
    {
        if (command.Kind == DrawKind.Text) TextCount++;
        Commands.Add(command);
    }

    /// <summary>Adds quads kept from earlier frames in one copy (no text among them).</summary>
    internal void AddRange(ReadOnlySpan<DrawCommand> quads) => Commands.AddRange(quads);

    public void Clear()
    {
        Commands.Clear();
        TextCount = 0;
    }
}
