using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Flat colours under one directional light plus ambient, or the plain colour when unlit. Works in
/// the game's world space, so the backend's mirror does not affect the lighting. Unlit meshes (the
/// backdrops, most of the screen) get a program of their own that only writes the colour: the
/// software rasteriser runs the whole lit program per pixel even when its result is thrown away.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            float facing = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * facing);
            finalColor = vec4(mix(lit, colDiffuse.rgb, unlit), colDiffuse.a);
        }
        """;

    private const string UnlitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _unlit;
    private float _unlitValue = -1f;

    public LitShader()
    {
        Shader = ShaderLoader.Load(VertexSource, FragmentSource, "The lit shader did not compile; meshes are drawn with Raylib's default shader.", out bool isValid);
        IsValid = isValid;
        if (!IsValid)
        {
            return;
        }

        Unlit = ShaderLoader.Load(UnlitVertexSource, ShaderLoader.FlatColorFragment, "The unlit shader did not compile; unlit meshes take the lit one's unlit switch.", out bool unlitValid);
        HasUnlit = unlitValid;
        _lightDirection = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _unlit = GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>The plain-colour program for unlit meshes, when <see cref="HasUnlit"/>.</summary>
    public Shader Unlit { get; }

    public bool HasUnlit { get; }

    public void SetLight(Vector3 direction, Mathematics.Color light, Mathematics.Color ambient)
    {
        if (!IsValid)
        {
            return;
        }

        SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, new Vector3(light.R, light.G, light.B), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
    }

    /// <summary>Switches lighting off for the following draws of <see cref="Shader"/>; only sends a change.</summary>
    public void SetUnlit(bool unlit)
    {
        float value = unlit ? 1f : 0f;
        if (!IsValid || value == _unlitValue)
        {
            return;
        }

        _unlitValue = value;
        SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (IsValid)
        {
            UnloadShader(Shader);
        }

        if (HasUnlit)
        {
            UnloadShader(Unlit);
        }
    }
}
