using System.Globalization;

namespace Engine.Services;

/// <summary>
/// Why a load or show failed: a code and a message. Non-negative codes come from the networks
/// (204 is "no fill"); negative codes are the service's own refusals, listed here.
/// <see cref="Name"/> is the code's name as the service reports it.
/// </summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>A network had no ad to give.</summary>
    public const int NoFillCode = 204;

    /// <summary>A load or show before the service finished initialising.</summary>
    public const int NotInitializedCode = -1;

    /// <summary>A load of an empty ad unit id.</summary>
    public const int EmptyAdUnitCode = -2;

    /// <summary>A show with no ad loaded for the unit.</summary>
    public const int NotReadyCode = -3;

    /// <summary>A full-screen show while another full-screen ad is on screen.</summary>
    public const int AlreadyShowingCode = -4;

    /// <summary>A loaded ad that could not be put on screen.</summary>
    public const int DisplayFailedCode = -5;

    /// <summary>The code's name ("NoFill", "NotReady" ...); a code without a name reads as its number.</summary>
    public string Name => Code switch
    {
        NoFillCode => "NoFill",
        NotInitializedCode => "NotInitialized",
        EmptyAdUnitCode => "EmptyAdUnit",
        NotReadyCode => "NotReady",
        AlreadyShowingCode => "AlreadyShowing",
        DisplayFailedCode => "DisplayFailed",
        _ => Code.ToString(CultureInfo.InvariantCulture),
    };
}
