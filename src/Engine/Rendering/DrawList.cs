using Engine.Numerics;

namespace Engine.Rendering;

/// <summary>The frame's draw commands in drawing order, built after the logic and handed to the backend.</summary>
public sealed class DrawList
{
    public List<DrawCommand> Commands { get; } = new(1024);
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public int Width { get; set; }
    public int Height { get; set; }

    public void Add(in DrawCommand command) => Commands.Add(command);

    public void Clear()
    {
        Commands.Clear();
    }
}
