using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desaturate shader for grey materials. When it does not compile, grey sprites draw in plain
/// colour rather than not at all.
/// </summary>
public sealed unsafe class GreyShader
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float grey;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float luma = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(texel.rgb, vec3(luma), grey), texel.a);
        }
        """;

    private Shader shader;
    private int greyLocation = -1;
    private bool tried;

    /// <summary>False until loaded, and when the shader failed to compile.</summary>
    public bool IsAvailable { get; private set; }

    public void EnsureLoaded()
    {
        if (tried) return;
        tried = true;
        shader = LoadShaderFromMemory(null, FragmentSource);
        IsAvailable = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && IsShaderValid(shader);
        if (!IsAvailable)
        {
            Log.Error("The grey shader did not compile; grey sprites will draw in colour");
            return;
        }
        greyLocation = GetShaderLocation(shader, "grey");
    }

    /// <summary>Starts drawing with the given grey amount; call <see cref="End"/> before changing it.</summary>
    public void Begin(float amount)
    {
        if (!IsAvailable) return;
        var value = Math.Clamp(amount, 0f, 1f);
        SetShaderValue(shader, greyLocation, &value, ShaderUniformDataType.Float);
        BeginShaderMode(shader);
    }

    /// <summary>
    /// Draws one invisible pixel of the texture through the shader. A driver may compile a shader for the
    /// kind of texture it samples only at its first draw (Mesa's software renderer takes a millisecond or
    /// two), which would otherwise fall on the first frame that shows a grey sprite.
    /// </summary>
    public void WarmUp(Texture2D texture)
    {
        if (!IsAvailable) return;
        Begin(1f);
        DrawTexturePro(texture, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), System.Numerics.Vector2.Zero, 0f, new Color(255, 255, 255, 0));
        End();
    }

    public void End()
    {
        if (IsAvailable) EndShaderMode();
    }

    public void Unload()
    {
        if (IsAvailable) UnloadShader(shader);
        IsAvailable = false;
        tried = false;
    }
}
