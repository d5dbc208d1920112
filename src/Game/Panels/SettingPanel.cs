using System.Reflection;
using Engine.Logging;
using Engine.Services;
using Engine.UI;

namespace Panels;

/// <summary>
/// The settings screen: the switches (see <see cref="Ui.SettingSwitch"/>), the app's version, the
/// privacy policy and, in the consent region, the ad service's consent form.
/// </summary>
public sealed class SettingPanel : Panel
{
    public Text versionText = null!;

    /// <summary>The privacy policy's web address (a setting; only http(s) addresses are opened).</summary>
    public string privacyPolicyUrl = "";

    /// <summary>The app's version string: the running program's version without build metadata.</summary>
    public static string AppVersion
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly();
            string? version = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly?.GetName().Version?.ToString(3);
            if (string.IsNullOrEmpty(version))
            {
                return "1.0.0";
            }

            int plus = version.IndexOf('+');
            return plus >= 0 ? version[..plus] : version;
        }
    }

    protected override void OnCreate() => versionText.Value = "v" + AppVersion;

    public void OpenPrivacy() => GameServices.Urls.Open(privacyPolicyUrl);

    /// <summary>Shows the consent form to this existing user where one applies; elsewhere only says it is unavailable.</summary>
    public void ManagerExistingPrivacySettings()
    {
        var consent = GameServices.Consent;
        if (consent.Region != ConsentRegion.Gdpr)
        {
            Log.Warning("CMP Form Unavailable");
            return;
        }

        consent.ShowFormForExistingUser(static error =>
        {
            if (error is null)
            {
                Log.Info("The CMP alert was shown successfully.");
                return;
            }

            Log.Info("Consent form failed: " + error.CodeName);
            Log.Warning("CMP Form Unavailable");
        });
    }
}
