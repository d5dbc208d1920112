using System.Numerics;
using Engine.Input;

namespace Engine.Raylib;

/// <summary>Screen pixels (bottom-left origin, as cameras give them) to pixels of a target of another size.</summary>
internal static class ScreenToTarget
{
    public static Vector2 Point(Vector3 screen, int width, int height)
    {
        float sx = Screen.Width > 0 ? width / (float)Screen.Width : 1f;
        float sy = Screen.Height > 0 ? height / (float)Screen.Height : 1f;
        return new Vector2(screen.X * sx, screen.Y * sy);
    }
}
