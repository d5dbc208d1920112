/*
 * Turns the engine's float colours into Raylib's byte colours, clamping each channel.
 */
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>Conversions between the engine's types and Raylib's.</summary>
internal static class RaylibConvert
{
    public static RColor ToRaylib(Mathematics.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RColor ToRaylib(Mathematics.Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 127.5 + 0.5 = 128, and 1 gives 255.5, cut to 255.
    /// </summary>
    public static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
