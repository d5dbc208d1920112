/*
 * Draws a camera's shock-wave rings by running a full-screen draw through a distortion shader. The
 * constructor compiles the shader and looks up its uniforms once; Begin then turns the camera's
 * rings into pixel values, uploads them and leaves the shader switched on. The caller draws the
 * scene target next and calls End, but only if Begin returned true. When compilation failed,
 * IsValid stays false and IsRunning, Begin and Dispose leave the shader alone.
 */
using Engine.Effects;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Engine.Rendering.Camera;

namespace Engine.Raylib;

/// <summary>
/// The full-screen distortion drawn while a camera's shock wave runs: the scene target is sampled
/// through a shader that pushes pixels across each ring. Off the rest of the time, so a quiet frame
/// costs nothing extra.
/// </summary>
internal sealed class ShockWavePass : IDisposable
{
    /// <summary>
    /// Across a ring, k runs from -1 at the inner edge to 1 at the outer one, and the push is
    /// amplitude * k * (1 - k²)². With amplitude 20 and k = 0.5 that is 20 * 0.5 * 0.5625, about
    /// 5.6 pixels. At k = 0 nothing moves but the brightening peaks. The dist test avoids dividing
    /// by zero at the centre, and max does so for a ring of no width. The array size and loop bound
    /// of 4 are literals, so change them together with ShockWave.MaxWaves.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 resolution;
        uniform int waveCount;
        // Per wave: centre x and y in pixels from the bottom left, radius and half ring width in pixels.
        uniform vec4 waves[4];
        // Per wave: the largest push in pixels.
        uniform float amplitudes[4];
        out vec4 finalColor;

        void main()
        {
            // fragTexCoord.y is 1 at the top of the target, so this is a pixel with y up.
            vec2 pixel = fragTexCoord * resolution;
            vec2 push = vec2(0.0);
            float crest = 0.0;
            for (int i = 0; i < 4; i++)
            {
                if (i >= waveCount) break;
                vec2 d = pixel - waves[i].xy;
                float dist = length(d);
                float k = (dist - waves[i].z) / max(waves[i].w, 0.001);
                if (abs(k) < 1.0 && dist > 0.001)
                {
                    float w = 1.0 - k * k;
                    w *= w;
                    push += d / dist * (amplitudes[i] * k * w);
                    crest += w * amplitudes[i] / resolution.y;
                }
            }

            vec4 color = texture(texture0, (pixel - push) / resolution);
            finalColor = vec4(color.rgb * (1.0 + crest * 3.0), color.a) * colDiffuse * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _resolution;
    private readonly int _waveCount;
    private readonly int _waves;
    private readonly int _amplitudes;
    /// <summary>
    /// Four floats per wave in the order the shader reads them: centre x, centre y, radius, half
    /// width. Both buffers are refilled by Begin, so drawing allocates no arrays.
    /// </summary>
    private readonly float[] _waveValues = new float[ShockWave.MaxWaves * 4];
    private readonly float[] _amplitudeValues = new float[ShockWave.MaxWaves];

    public ShockWavePass()
    {
        _shader = ShaderLoader.Load(null, FragmentSource, "The shock-wave shader did not compile; shock waves are not drawn.", out bool isValid);
        IsValid = isValid;
        if (!IsValid)
        {
            return;
        }

        _resolution = GetShaderLocation(_shader, "resolution");
        _waveCount = GetShaderLocation(_shader, "waveCount");
        _waves = GetShaderLocation(_shader, "waves");
        _amplitudes = GetShaderLocation(_shader, "amplitudes");
    }

    public bool IsValid { get; }

    /// <summary>A wave of this camera is on screen and can be drawn.</summary>
    public bool IsRunning(Camera camera) => IsValid && camera.GetComponent<ShockWave>() is { IsActive: true };

    /// <summary>Starts the shader for the next draw of a target of the given size; false when there is nothing to do.</summary>
    public unsafe bool Begin(Camera camera, int width, int height)
    {
        var shockWave = camera.GetComponent<ShockWave>();
        if (!IsValid || shockWave is null || !shockWave.IsActive)
        {
            return false;
        }

        // The orthographic size is half the visible height: a target 1080 high with size 5 gives
        // 108 pixels per unit.
        float pixelsPerUnit = height / (2f * camera.OrthographicSize);
        var rings = shockWave.Rings;
        int count = Math.Min(rings.Length, ShockWave.MaxWaves);
        for (int i = 0; i < count; i++)
        {
            var ring = rings[i];
            // World to target pixels (bottom-left origin); the camera knows the mirror-free mapping.
            var centre = ScreenToTarget.Point(camera.WorldToScreenPoint(ring.Center), width, height);
            _waveValues[i * 4] = centre.X;
            _waveValues[i * 4 + 1] = centre.Y;
            _waveValues[i * 4 + 2] = ring.Radius * pixelsPerUnit;
            _waveValues[i * 4 + 3] = ring.WaveSize * 0.5f * pixelsPerUnit;
            // Amplitude is a share of the target's height, so 0.02 on a height of 1080 pushes by
            // up to 21.6 pixels before the falloff.
            _amplitudeValues[i] = ring.Amplitude * height;
        }

        BeginShaderMode(_shader);
        var resolution = new System.Numerics.Vector2(width, height);
        SetShaderValue(_shader, _resolution, resolution, ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _waveCount, count, ShaderUniformDataType.Int);
        fixed (float* waves = _waveValues)
        fixed (float* amplitudes = _amplitudeValues)
        {
            // The whole buffers are sent, and entries past count may hold values of earlier
            // frames; the shader stops at waveCount and never reads them.
            SetShaderValueV(_shader, _waves, waves, ShaderUniformDataType.Vec4, ShockWave.MaxWaves);
            SetShaderValueV(_shader, _amplitudes, amplitudes, ShaderUniformDataType.Float, ShockWave.MaxWaves);
        }

        return true;
    }

    public void End() => EndShaderMode();

    public void Dispose()
    {
        if (IsValid)
        {
            UnloadShader(_shader);
        }
    }
}
