/*
 * Checks which privacy policy address PrivacySettings returns for different values of an
 * environment variable. An unset or empty variable gives the default silently; a value that is not
 * a usable web address gives the default and a logged warning.
 */
using Content;
using Engine.Hosting;

namespace Game.Tests.Ads;

public sealed class PrivacySettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit builds a new instance for each case, so this is read before the case changes the
    /// variable. Dispose puts it back, and null removes the variable again.
    /// </summary>
    private readonly string? _before = Environment.GetEnvironmentVariable(PrivacySettings.PolicyUrlVariable);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(PrivacySettings.PolicyUrlVariable, _before);
        _host.Dispose();
    }

    [Theory]
    [InlineData(null, "https://webline.example/privacy", false)]
    [InlineData("", "https://webline.example/privacy", false)]
    [InlineData("https://policies.webline.example/v2", "https://policies.webline.example/v2", false)]
    [InlineData("javascript:alert(1)", "https://webline.example/privacy", true)]
    [InlineData("file:///etc/passwd", "https://webline.example/privacy", true)]
    [InlineData("https://x y", "https://webline.example/privacy", true)]
    public void The_policy_address_comes_from_the_environment_when_it_is_a_web_address(string? configured, string expected, bool warned)
    {
        Environment.SetEnvironmentVariable(PrivacySettings.PolicyUrlVariable, configured);

        Assert.Equal(expected, PrivacySettings.PolicyUrl());
        Assert.Equal(warned, _host.LogLines.Lines.Any(l => l.StartsWith("PrivacySettings: WEBLINE_PRIVACY_URL is not an http(s) address", StringComparison.Ordinal)));
    }
}
