/*
 * Loads the normal banner once the network is ready, prepares a hidden collapsible one seconds
 * later, and swaps both when the collapsible is shown. A failed load schedules a normal reload
 * through PendingLoadBNDelayed; a further failure or a normal load cancels the one waiting.
 * Callbacks and resumed delays check IsAlive first, because OnDestroy has already released the
 * views and a new one would have no owner.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Services;
using Engine.Tasks;
using Engine.Timing;
using Ombrel.Ads;

/// <summary>Initialisation, the collapsible sequence and the network's callbacks, all on the main loop.</summary>
public sealed partial class BannerAdsManager
{
    private const float CollapsiblePreloadDelay = 5;
    private const float NextCollapsibleDelay = 2;

    private void OnNetworkInitialized()
    {
        if (!this.IsAlive())
        {
            return;
        }

        isInitialized = true;
        Log.Info(Invariant($"BannerAdsManager: banner network initialized at {Time.RealTime:0.###} s"));
        bannerView = LoadBannerAd(false, true, true, null);
        PreloadCollapsibleBanner().Forget();
        bannerRetryAttempt = 0;
    }

    private async Task PreloadCollapsibleBanner()
    {
        await GameTask.Delay(CollapsiblePreloadDelay);
        if (this.IsAlive())
        {
            // The third argument is false because true would destroy the normal banner.
            SetCollapsibleBannerView(LoadBannerAd(true, false, false, null));
        }
    }

    private async Task DoShowAndLoadAfterCollapsibleBanner()
    {
        if (collapsibleBannerView is { } prepared)
        {
            // A second call before the next view is loaded finds the same view in both fields; the
            // comparison keeps it from being destroyed just before Show.
            if (_shownCollapsibleBannerView is { } previous && previous != prepared)
            {
                previous.Destroy();
            }

            prepared.Show();
            _shownCollapsibleBannerView = prepared;
        }

        bannerView = LoadBannerAd(false, true, true, null);
        await GameTask.Delay(NextCollapsibleDelay);
        if (this.IsAlive())
        {
            SetCollapsibleBannerView(LoadBannerAd(true, false, false, null));
        }
    }

    // A prepared view that was never shown is replaced by the new one, not left behind.
    private void SetCollapsibleBannerView(IBannerView? next)
    {
        // A view that was shown stays on screen here; DoShowAndLoadAfterCollapsibleBanner destroys
        // it when it shows a different one.
        if (collapsibleBannerView is { } old && old != _shownCollapsibleBannerView && old != next)
        {
            old.Destroy();
        }

        collapsibleBannerView = next;
    }

    private void OnBannerLoaded()
    {
        if (!this.IsAlive())
        {
            return;
        }

        Log.Warning("BannerAdsManager: banner loaded");
        bannerRetryAttempt = 0;
        // LoadBannerAd shows a normal view whatever isShowingBannerAd says, so the flag is applied
        // again here.
        UpdateBannerVisibility();
    }

    private void UpdateBannerVisibility()
    {
        if (bannerView is null)
        {
            return;
        }

        if (isShowingBannerAd)
        {
            bannerView.Show();
        }
        else
        {
            bannerView.Hide();
        }
    }

    private void OnBannerFailed(BannerLoadError error)
    {
        if (!this.IsAlive())
        {
            return;
        }

        // The wait uses the count before this failure: a third failure in a row has a = 2 and
        // waits 2^3 = 8 seconds.
        int a = bannerRetryAttempt;
        bannerRetryAttempt = a + 1;
        // A collapsible failure lands here too: replace the waiting reload, never add a second chain.
        PendingLoadBNDelayed?.Cancel();
        var reload = new CancellationTokenSource();
        PendingLoadBNDelayed = reload;
        ReloadAfter(RetryDelay(a), reload.Token).Forget();
        Log.Info("banner failed:" + error.Message);
    }

    private async Task ReloadAfter(float seconds, CancellationToken token)
    {
        await GameTask.DelayRealtime(seconds, token);
        if (!this.IsAlive())
        {
            return;
        }

        // Cleared first, or LoadBannerAd would take this reload for a waiting one and cancel its
        // source.
        PendingLoadBNDelayed = null;
        bannerView = LoadBannerAd(false, true, true, null);
    }

    private void OnBannerPaid(BannerAdValue value)
    {
        if (!this.IsAlive())
        {
            return;
        }

        // Micros are millionths of the currency unit, so 2,500 becomes 0.0025.
        event_AdRevenuePaid.Raise(new AdResult
        {
            adFormat = "banner",
            adUnitId = "banner_ad_unit",
            networkName = NetworkName,
            placement = "gameplay_bottom",
            currency = value.CurrencyCode,
            revenue = (float)(value.ValueMicros / 1_000_000.0),
        });
    }
}
