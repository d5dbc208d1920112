/*
 * Checks what the ad manager puts into its event payloads: unit, format, network, placement,
 * revenue, error and currency. A test builds an AdsFixture from an ad script, starts it so that
 * the first loads are answered, calls the manager and steps the host until the wanted event is
 * recorded. Expected builds the wanted payload and AssertResult compares it with the recorded one.
 * Further tests cover empty unit ids and the log.
 */
using Engine.Logging;
using Engine.Services;
using Ombrel.Ads;

namespace Game.Tests.Ads;

public sealed class AdOutcomeTests
{
    /// <summary>
    /// Fields left out default to an empty string or zero, so a comparison also proves that the
    /// event did not fill them in.
    /// </summary>
    private static AdResult Expected(string unit, string format, string network = "", string placement = "", float revenue = 0, string errorCode = "", string errorMessage = "") => new()
    {
        adUnitId = unit,
        adFormat = format,
        networkName = network,
        placement = placement,
        revenue = revenue,
        errorCode = errorCode,
        errorMessage = errorMessage,
    };

    /// <summary>
    /// Expected has no currency, so the literal "usd" demands it of every result compared here,
    /// failures included.
    /// </summary>
    private static void AssertResult(AdResult expected, AdResult actual)
    {
        Assert.Equal(
            (expected.adUnitId, expected.adFormat, expected.networkName, expected.placement, expected.revenue, expected.errorCode, expected.errorMessage, "usd"),
            (actual.adUnitId, actual.adFormat, actual.networkName, actual.placement, actual.revenue, actual.errorCode, actual.errorMessage, actual.currency));
    }

    /// <summary>
    /// Gives the five formats the same network and revenue, so a payload without them shows that
    /// the outcome left them out. 0.25 is exact in binary, so it still equals 0.25f as a float.
    /// </summary>
    private static AdScript Script()
    {
        var script = AdsFixture.Quick();
        foreach (var format in new[] { script.AppOpen, script.Interstitial, script.Rewarded, script.Banner, script.Mrec })
        {
            format.NetworkName = "TestNet";
            format.Revenue = 0.25;
        }

        return script;
    }

    [Fact]
    public void A_rewarded_ad_reports_its_load_revenue_reward_and_close_with_the_fields_each_outcome_carries()
    {
        using var ads = new AdsFixture(Script()).Start();
        AssertResult(Expected(AdsFixture.RewardedUnit, "rewarded", "TestNet"), ads.Last("e_RewardedAd_LoadSuccess").Result);
        int before = ads.Events.Count;

        ads.Manager.ShowRewardedAd("earn_coins");
        Assert.True(ads.Host.StepUntil(() => ads.Named("e_RewardedAd_ShowSuccess").Any(), 10));

        // Banner events are unrelated to the show and could fall among its outcomes, so they are
        // taken out. The comparison below then fixes both the set and the order: revenue, reward,
        // close.
        var outcomes = ads.Events.Skip(before).Where(e => e.Name != "e_Banner_LoadSuccess" && e.Name != "e_BannerResize").ToList();
        Assert.Equal(["e_AdRevenuePaid", "e_RewardedAd_ReceivedReward", "e_RewardedAd_ShowSuccess"], outcomes.Select(e => e.Name));
        // The revenue event spells the format in upper case and alone carries the amount; the
        // placement appears only on the close.
        AssertResult(Expected(AdsFixture.RewardedUnit, "REWARDED", "TestNet", revenue: 0.25f), outcomes[0].Result);
        AssertResult(Expected(AdsFixture.RewardedUnit, "rewarded", "TestNet"), outcomes[1].Result);
        AssertResult(Expected(AdsFixture.RewardedUnit, "rewarded", "TestNet", "earn_coins"), outcomes[2].Result);
        Assert.Contains("ShowRewardedAd: earn_coins", ads.Log);
    }

    [Fact]
    public void Failures_carry_the_error_code_name_and_message_and_the_placement_of_the_request()
    {
        var script = Script();
        script.Interstitial.DisplayFail = true;
        script.AppOpen.DisplayFail = true;
        // The first rewarded load happens during Start, so the script must be filled in before
        // that.
        script.Rewarded.Fill = false;
        script.Rewarded.ErrorCode = 2;
        script.Rewarded.ErrorMessage = "Offline";
        using var ads = new AdsFixture(script).Start();

        ads.Manager.ShowInterstitial("retry");
        ads.Manager.ShowAppOpen();
        ads.Host.Step();

        // Code 2 arrives as the text "2", while the display failure arrives by name.
        AssertResult(Expected(AdsFixture.RewardedUnit, "rewarded", errorCode: "2", errorMessage: "Offline"), ads.Last("e_RewardedAd_LoadFailed").Result);
        AssertResult(
            Expected(AdsFixture.InterstitialUnit, "inter", placement: "retry", errorCode: "DisplayFailed", errorMessage: "The ad could not be displayed"),
            ads.Last("e_Interstitial_ShowFailed").Result);
        // The app-open show is refused by the interval the interstitial started.
        Assert.Single(ads.Named("e_AppOpen_Unavailable"));
    }

    [Fact]
    public void An_app_open_close_or_failure_carries_only_its_unit_and_format()
    {
        var script = Script();
        using var ads = new AdsFixture(script).Start();
        Assert.Single(ads.Named("e_AppOpen_LoadSuccess"));

        ads.Manager.ShowAppOpen();
        Assert.Equal(["ShowAppOpen", "HideBanner", "HideMrec", "ShowAppOpen Ready"], ads.Log);
        Assert.Single(ads.Named("e_AppOpen_ShowReady"));
        Assert.True(ads.Host.StepUntil(() => ads.Named("e_AppOpen_ShowSuccess").Any(), 10));
        AssertResult(Expected(AdsFixture.AppOpenUnit, "app_open"), ads.Last("e_AppOpen_ShowSuccess").Result);

        // A script change made after Start still affects the next show. The 31 s wait passes the
        // 30 s between ads set by the fixture; an earlier show would be refused as unavailable.
        script.AppOpen.DisplayFail = true;
        ads.StepTo(ads.Now + 31);
        ads.Manager.ShowAppOpen();
        Assert.True(ads.Host.StepUntil(() => ads.Named("e_AppOpen_ShowFailed").Any(), 10));
        AssertResult(Expected(AdsFixture.AppOpenUnit, "app_open"), ads.Last("e_AppOpen_ShowFailed").Result);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("banner")]
    public void An_empty_unit_id_leaves_its_callbacks_unregistered_but_its_load_is_still_issued(string format)
    {
        using var ads = new AdsFixture(AdsFixture.Quick(), c =>
        {
            switch (format)
            {
                case "interstitial":
                    c.interstitialId = "";
                    break;
                case "rewarded":
                    c.rewardedAdId = "";
                    break;
                default:
                    c.bannerId = "";
                    break;
            }
        });
        // Listens on the service itself, because the manager raises no event for this format, and
        // before Start, so that the first load is not missed.
        var issued = new List<AdError>();
        if (format == "banner")
        {
            ads.Service.Banner.LoadFailed += (_, error) => issued.Add(error);
        }
        else
        {
            (format == "interstitial" ? ads.Service.Interstitial : ads.Service.Rewarded).LoadFailed += (_, error) => issued.Add(error);
        }

        ads.Start();
        // For the full-screen formats, 20 s would hold retries at 2, 6 and 14 s if the manager
        // heard the failure, so the single error below shows that it did not.
        ads.StepTo(20);

        Assert.Equal(AdError.EmptyAdUnitCode, Assert.Single(issued).Code);
        // The banner prefix has no trailing underscore, so it covers e_BannerResize too.
        string prefix = format switch { "interstitial" => "e_Interstitial_", "rewarded" => "e_RewardedAd_", _ => "e_Banner" };
        Assert.DoesNotContain(ads.Events, e => e.Name.StartsWith(prefix, StringComparison.Ordinal));
        Assert.Contains(ads.Events, e => e.Name == "e_AppOpen_LoadSuccess");
    }

    [Fact]
    public void Every_line_is_a_warning_and_the_application_key_reaches_the_service_but_never_the_log()
    {
        using var ads = new AdsFixture(AdsFixture.Quick()).Start();
        ads.Manager.ShowInterstitial("next_level");
        ads.Manager.ShowRewardedAd("revive");
        ads.Manager.ShowAppOpen();
        ads.Manager.ShowMrec();
        ads.StepTo(5);

        Assert.True(ads.Service.HasSdkKey);
        // Assert.All passes on an empty list, so the log must first be shown to hold entries.
        Assert.NotEmpty(ads.Host.LogLines.Entries);
        Assert.All(ads.Host.LogLines.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.DoesNotContain(ads.Log, l => l.Contains("test-key", StringComparison.Ordinal));
    }
}
