namespace Engine.Services;

/// <summary>The ad service's consent component, as the settings panel uses it.</summary>
public interface IConsent
{
    /// <summary>The user's consent-flow region.</summary>
    ConsentRegion Region { get; }

    /// <summary>
    /// Shows the consent form to an existing user; <paramref name="onCompleted"/> runs on a later
    /// frame on the main loop with null on success or the error.
    /// </summary>
    void ShowFormForExistingUser(Action<ConsentError?> onCompleted);
}
