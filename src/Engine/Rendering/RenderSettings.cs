using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>The scene's one directional light and its ambient term. Reset with every new runtime.</summary>
public static class RenderSettings
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static Vector3 _lightDirection = DefaultLightDirection;

    /// <summary>Where the light travels (unit length; down and away from the camera by default).</summary>
    public static Vector3 LightDirection
    {
        get => _lightDirection;
        set => _lightDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : DefaultLightDirection;
    }

    /// <summary>Colour and strength of the directional light.</summary>
    public static Color LightColor { get; set; } = DefaultLightColor;

    /// <summary>Light every surface gets, whatever its facing.</summary>
    public static Color AmbientColor { get; set; } = DefaultAmbientColor;

    private static Color DefaultLightColor => new(0.62f, 0.6f, 0.56f);

    private static Color DefaultAmbientColor => new(0.48f, 0.5f, 0.56f);

    internal static void Reset()
    {
        _lightDirection = DefaultLightDirection;
        LightColor = DefaultLightColor;
        AmbientColor = DefaultAmbientColor;
    }
}
