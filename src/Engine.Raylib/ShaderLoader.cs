using Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Compiles the backend's shaders; one that does not compile is logged with what goes without it.</summary>
internal static class ShaderLoader
{
    /// <summary>A fragment stage that paints the material's colour as it is: no light, no texture.</summary>
    public const string FlatColorFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    /// <summary>
    /// The shader of <paramref name="vertexSource"/> (null: Raylib's default) and <paramref name="fragmentSource"/>;
    /// <paramref name="isValid"/> is false, with <paramref name="whenBroken"/> in the log, when it did not compile.
    /// </summary>
    public static Shader Load(string? vertexSource, string fragmentSource, string whenBroken, out bool isValid)
    {
        var shader = LoadShaderFromMemory(vertexSource, fragmentSource);
        isValid = IsShaderValid(shader);
        if (!isValid)
        {
            Log.Error(whenBroken);
        }

        return shader;
    }
}
