using Raylib_cs;

namespace Engine.Raylib;

/// <summary>An uploaded texture, kept on the engine texture as its backend handle.</summary>
public sealed class GpuTexture
{
    internal GpuTexture(RaylibTextureCache owner, Texture2D handle, bool isValid)
    {
        Owner = owner;
        Handle = handle;
        IsValid = isValid;
    }

    internal RaylibTextureCache Owner { get; }
    public Texture2D Handle { get; }
    /// <summary>False when loading failed or after the texture was unloaded.</summary>
    public bool IsValid { get; internal set; }
}
