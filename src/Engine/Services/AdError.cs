namespace Engine.Services;

/// <summary>
/// Why a load or show failed: a code and a message. Non-negative codes come from the networks
/// (204 is "no fill"); negative codes are the service's own refusals, listed here.
/// </summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>A load or show before the service finished initialising.</summary>
    public const int NotInitializedCode = -1;

    /// <summary>A load of an empty ad unit id.</summary>
    public const int EmptyAdUnitCode = -2;

    /// <summary>A show with no ad loaded for the unit.</summary>
    public const int NotReadyCode = -3;

    /// <summary>A full-screen show while another full-screen ad is on screen.</summary>
    public const int AlreadyShowingCode = -4;
}
