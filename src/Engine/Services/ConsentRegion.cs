namespace Engine.Services;

/// <summary>Which consent flow applies to the user, as the ad service's consent component reports it.</summary>
public enum ConsentRegion
{
    /// <summary>Not determined (yet).</summary>
    Unknown,

    /// <summary>The region whose users get the consent form.</summary>
    Gdpr,

    /// <summary>A region without a consent form.</summary>
    Other,
}
