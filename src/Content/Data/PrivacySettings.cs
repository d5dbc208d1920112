using Engine.Logging;
using Engine.Services;

namespace Content;

/// <summary>
/// Where the privacy policy lives. A build or a player's environment may point elsewhere with
/// <see cref="PolicyUrlVariable"/>; only an http(s) address is taken.
/// </summary>
public static class PrivacySettings
{
    public const string PolicyUrlVariable = "WEBLINE_PRIVACY_URL";

    public const string DefaultPolicyUrl = "https://webline.example/privacy";

    /// <summary>The address to open: the variable's when it is a web address, else the studio's (with a warning when the variable held something else).</summary>
    public static string PolicyUrl()
    {
        string? configured = Environment.GetEnvironmentVariable(PolicyUrlVariable);
        if (string.IsNullOrEmpty(configured))
        {
            return DefaultPolicyUrl;
        }

        if (UrlOpener.AsWebAddress(configured) is { } url)
        {
            return url;
        }

        Log.Warning($"PrivacySettings: {PolicyUrlVariable} is not an http(s) address; using {DefaultPolicyUrl}");
        return DefaultPolicyUrl;
    }
}
