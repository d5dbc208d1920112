using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic view along the transform's forward (+z), x to the right of the screen and y up.
/// Screen points are pixels from the bottom-left corner (like <see cref="Pointer.Position"/>), with
/// z the distance along the view.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Tag that makes a camera <see cref="Main"/> ahead of untagged ones.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the visible height in world units (10 by default).</summary>
    [field: Authored]
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>Nearest drawn distance along the view (0.01).</summary>
    [field: Authored]
    public float Near { get; set; } = 0.01f;

    /// <summary>Farthest drawn distance along the view (1000).</summary>
    [field: Authored]
    public float Far { get; set; } = 1000f;

    /// <summary>What the frame is cleared to.</summary>
    [field: Authored]
    public Color BackgroundColor { get; set; } = new(0.16f, 0.2f, 0.27f);

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled camera; null when there is none.</summary>
    public static Camera? Main => RenderingSystem.Current?.MainCamera;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    /// <summary>World to view space: x right, y up, z forward (distance along the view).</summary>
    public Matrix4x4 View =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View to clip space: x and y in -1..1 across the screen, z 0..1 from <see cref="Near"/> to <see cref="Far"/>.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            float size = OrthographicSize;
            float depth = Far - Near;
            return new Matrix4x4(
                1f / (size * Aspect), 0, 0, 0,
                0, 1f / size, 0, 0,
                0, 0, 1f / depth, 0,
                0, 0, -Near / depth, 1);
        }
    }

    /// <summary>World to clip space (row vectors: clip = world × matrix), for visibility tests.</summary>
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Screen pixels (bottom-left origin, y up) of a world point; z is its distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, View);
        float halfHeight = OrthographicSize;
        float halfWidth = halfHeight * Aspect;
        return new Vector3(
            (view.X / halfWidth * 0.5f + 0.5f) * Screen.Width,
            (view.Y / halfHeight * 0.5f + 0.5f) * Screen.Height,
            view.Z);
    }

    /// <summary>The world point at screen pixels (x, y) and distance z along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float halfHeight = OrthographicSize;
        float halfWidth = halfHeight * Aspect;
        var view = new Vector3(
            (screen.X / Screen.Width * 2f - 1f) * halfWidth,
            (screen.Y / Screen.Height * 2f - 1f) * halfHeight,
            screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    protected internal override void OnEnable() => RenderingSystem.Of(Owner)?.Add(this);

    protected internal override void OnDisable() => RenderingSystem.Of(Owner)?.Remove(this);
}
