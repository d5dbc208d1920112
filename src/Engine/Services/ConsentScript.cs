namespace Engine.Services;

/// <summary>How the local consent stand-in answers: the "consent" section of services/ads.json.</summary>
public sealed class ConsentScript
{
    /// <summary>The reported region; by default one without a consent form.</summary>
    public ConsentRegion Region { get; set; } = ConsentRegion.Other;

    /// <summary>Null: the form completes without error; otherwise the error code's name it completes with.</summary>
    public string? FormError { get; set; }

    public string FormErrorMessage { get; set; } = "The consent form failed";
}
