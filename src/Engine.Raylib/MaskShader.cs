using System.Numerics;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws UI under a shape mask: each fragment's window position is mapped onto the mask's rectangle
/// and its alpha multiplied by the mask's coverage there (a sprite's alpha, or a rounded rectangle
/// with a smooth edge), or by one minus it for graphics shown outside the mask. The UI is drawn on
/// the window's framebuffer, whose fragment coordinates are the engine's screen pixels (y up).
/// </summary>
internal sealed class MaskShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTexture;
        uniform vec3 maskU;
        uniform vec3 maskV;
        uniform vec2 maskSize;
        uniform vec4 maskParams;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 p = vec3(gl_FragCoord.xy, 1.0);
            vec2 uv = vec2(dot(maskU, p), dot(maskV, p));
            float coverage;
            if (maskParams.x > 0.5)
            {
                vec2 inside = step(vec2(0.0), uv) * step(uv, vec2(1.0));
                coverage = texture(maskTexture, vec2(uv.x, 1.0 - uv.y)).a * inside.x * inside.y;
            }
            else
            {
                vec2 halfSize = maskSize * 0.5;
                float r = min(maskParams.z, min(halfSize.x, halfSize.y));
                vec2 q = abs(uv * maskSize - halfSize) - (halfSize - vec2(r));
                float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
                coverage = clamp(0.5 - d * maskParams.w, 0.0, 1.0);
            }
            if (maskParams.y > 0.5)
            {
                coverage = 1.0 - coverage;
            }
            finalColor = vec4(texel.rgb, texel.a * coverage);
        }
        """;

    private readonly int _texture;
    private readonly int _u;
    private readonly int _v;
    private readonly int _size;
    private readonly int _params;

    public MaskShader()
    {
        Shader = ShaderLoader.Load(null, FragmentSource, "The UI mask shader did not compile; masked UI is drawn unmasked.", out bool isValid);
        IsValid = isValid;
        if (!IsValid)
        {
            return;
        }

        _texture = GetShaderLocation(Shader, "maskTexture");
        _u = GetShaderLocation(Shader, "maskU");
        _v = GetShaderLocation(Shader, "maskV");
        _size = GetShaderLocation(Shader, "maskSize");
        _params = GetShaderLocation(Shader, "maskParams");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>Sends a mask's placement; call with the batch flushed, since uniforms apply at once.</summary>
    public void SetMask(in MaskShape mask, bool outside)
    {
        var rect = mask.Rect;
        var m = mask.ScreenToLocal;
        // Screen point to 0..1 across the mask's rectangle.
        var u = new Vector3(m.M11 / rect.Width, m.M21 / rect.Width, (m.M31 - rect.X) / rect.Width);
        var v = new Vector3(m.M12 / rect.Height, m.M22 / rect.Height, (m.M32 - rect.Y) / rect.Height);
        var toScreen = mask.ToScreen;
        float pixelsPerUnit = MathF.Sqrt(MathF.Abs(toScreen.M11 * toScreen.M22 - toScreen.M12 * toScreen.M21));
        SetShaderValue(Shader, _u, u, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _v, v, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _size, rect.Size, ShaderUniformDataType.Vec2);
        var parameters = new Vector4(mask.Sprite is null ? 0f : 1f, outside ? 1f : 0f, mask.CornerRadius, pixelsPerUnit);
        SetShaderValue(Shader, _params, parameters, ShaderUniformDataType.Vec4);
    }

    /// <summary>Binds the mask's picture for the draws that follow (again after every flush).</summary>
    public void BindTexture(Texture2D texture) => SetShaderValueTexture(Shader, _texture, texture);

    public void Dispose()
    {
        if (IsValid)
        {
            UnloadShader(Shader);
        }
    }
}
