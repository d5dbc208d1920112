namespace Engine.UI;

/// <summary>Where a <see cref="Canvas"/> is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over the whole screen, in reference pixels scaled to the screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>In the 3D world at its transform, seen through the main camera (health bars over characters).</summary>
    WorldSpace,
}
