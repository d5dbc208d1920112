using Engine.Input;

namespace Engine.Services;

/// <summary>
/// One banner view of the local banner network: shown or hidden, holding the last ad it loaded
/// (a failed reload keeps it). Revenue is paid once per loaded ad, the first time it is on screen.
/// </summary>
internal sealed class LocalBannerView : IBannerView
{
    private readonly LocalBannerNetwork _owner;
    private int _loads;

    public LocalBannerView(LocalBannerNetwork owner, string adUnitId, BannerSize size, BannerPosition position)
    {
        _owner = owner;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        HeightInPixels = size.HeightDp * Screen.Dpi / 160f;
    }

    public event Action? Loaded;

    public event Action<BannerLoadError>? LoadFailed;

    // The local banners never open content over the whole screen.
    public event Action? FullScreenContentOpened
    {
        add { }
        remove { }
    }

    public event Action? FullScreenContentClosed
    {
        add { }
        remove { }
    }

    public event Action<BannerAdValue>? Paid;

    public string AdUnitId { get; }

    public BannerSize Size { get; }

    public BannerPosition Position { get; }

    public float HeightInPixels { get; }

    public bool Shown { get; private set; }

    /// <summary>An ad has loaded into the view.</summary>
    public bool HasAd { get; private set; }

    /// <summary>The last request asked for a collapsible banner.</summary>
    public bool Collapsible { get; private set; }

    public bool Destroyed { get; private set; }

    private bool PaidForAd { get; set; }

    public void Load(BannerRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (Destroyed)
        {
            return;
        }

        Collapsible = request.Extras.ContainsKey(LocalBannerNetwork.CollapsibleExtra);
        _owner.Record(this, request);
        var script = Collapsible ? _owner.Script.Collapsible : _owner.Script.Banner;
        int load = ++_loads;
        _owner.After(script.LatencySeconds, () =>
        {
            if (Destroyed || load != _loads)
            {
                return;
            }

            if (script.Fill)
            {
                HasAd = true;
                PaidForAd = false;
                _owner.Deliver(() => Loaded?.Invoke(), "Loaded");
                PayWhenSeen();
            }
            else
            {
                var error = new BannerLoadError(script.ErrorCode, script.ErrorMessage);
                _owner.Deliver(() => LoadFailed?.Invoke(error), "LoadFailed");
            }
        });
    }

    public void Show()
    {
        if (Destroyed || Shown)
        {
            return;
        }

        Shown = true;
        PayWhenSeen();
    }

    public void Hide() => Shown = false;

    public void Destroy()
    {
        if (Destroyed)
        {
            return;
        }

        Destroyed = true;
        Shown = false;
        _owner.Forget(this);
    }

    private void PayWhenSeen()
    {
        if (!Shown || !HasAd || PaidForAd)
        {
            return;
        }

        PaidForAd = true;
        var script = Collapsible ? _owner.Script.Collapsible : _owner.Script.Banner;
        var value = new BannerAdValue(script.RevenueMicros, script.Currency);
        _owner.After(0, () =>
        {
            if (!Destroyed)
            {
                _owner.Deliver(() => Paid?.Invoke(value), "Paid");
            }
        });
    }
}
