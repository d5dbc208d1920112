using Engine.Core;
using Managers;

namespace Utils;

/// <summary>Zooms the play cameras in a little on screens less tall than the tall phones, which would otherwise show more around the room.</summary>
public sealed class AspectRatio : Component
{
    /// <summary>Applies the size change for this screen's class to the camera manager's cameras.</summary>
    public void SetCameraSize()
    {
        float change = Util.GetScreenAspectRatio() switch
        {
            ScreenAspectRatio.AR16By9 => -1f,
            ScreenAspectRatio.AR18By9 => -0.5f,
            ScreenAspectRatio.AR16By10 => -1.25f,
            ScreenAspectRatio.AR4By3 or ScreenAspectRatio.AR3By2 => -1.5f,
            _ => 0f,
        };

        if (change != 0f)
        {
            CameraManager.Instance?.SetSizeChange(change);
        }
    }
}
