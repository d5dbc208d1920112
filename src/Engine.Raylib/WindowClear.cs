using System.Runtime.InteropServices;
using Engine.Logging;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Clears colour, depth and stencil together. Raylib's clear leaves the stencil alone, so on a
/// window with a packed depth-stencil buffer the software rasteriser clears the depth by a
/// read-modify-write of every pixel that keeps the stencil bits; clearing both is a plain fill.
/// Nothing draws with the stencil, so its contents do not matter. Falls back to Raylib's clear
/// where the system GL library cannot be reached.
/// </summary>
internal static partial class WindowClear
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x100;
    private const uint StencilBufferBit = 0x400;
    private static bool _unavailable;

    public static void Clear(Raylib_cs.Color color)
    {
        if (!_unavailable)
        {
            try
            {
                Raylib_cs.Rlgl.ClearColor(color.R, color.G, color.B, color.A);
                GlClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _unavailable = true;
                Log.Info($"The system GL library is not reachable ({e.GetType().Name}); frames are cleared by Raylib.");
            }
        }

        ClearBackground(color);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
