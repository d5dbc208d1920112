/*
 * Builds the ad service's whole interface once, in the constructor, as three inactive groups under
 * one root: banner strip, MREC card and full-screen card. Later calls only switch these objects on
 * or off and change their text, size or colour. A full-screen ad goes through ShowCard, repeated
 * SetCountdown calls, ShowCloseButton and then HideCard, with the timing left to the caller.
 * SetBanner and SetMrec work independently of that sequence.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Services;

/// <summary>
/// What the local ad service draws: the full-screen card (modal: its backdrop covers the screen
/// and catches every pointer hit, so no button below gets a click), the bottom banner strip and
/// the 300x250 MREC card, on one canvas above every other. Built on first use and kept across
/// scene changes.
/// </summary>
internal sealed class AdPlaceholders
{
    /// <summary>Above every canvas the game makes.</summary>
    public const int SortOrder = 30000;

    private static readonly Color Backdrop = new(0.03f, 0.03f, 0.05f, 0.97f);
    private static readonly Color CardColor = new(0.95f, 0.95f, 0.97f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color Muted = new(0.45f, 0.46f, 0.52f);
    private static readonly Color ButtonColor = new(0.16f, 0.45f, 0.95f);
    private static readonly Color MrecColor = new(0.82f, 0.83f, 0.87f);
    private static readonly Color BannerInk = new(0.62f, 0.62f, 0.66f);

    private readonly SceneObject _root;
    private readonly Canvas _canvas;
    private readonly SceneObject _fullScreen;
    private readonly Text _format;
    private readonly Text _placement;
    private readonly Text _countdown;
    private readonly Text _reward;
    private readonly RectTransform _closeButton;
    private readonly RectTransform _banner;
    private readonly Image _bannerImage;
    private readonly SceneObject _bannerLabel;
    private readonly Text _bannerText;
    private readonly SceneObject _mrec;
    /// <summary>
    /// Number now written in the countdown label. SetCountdown never computes a negative number, so
    /// -1 means "nothing written yet" and forces the next call to write.
    /// </summary>
    private int _shownSeconds = -1;

    /// <param name="onClose">Runs when the close button is clicked.</param>
    public AdPlaceholders(Action onClose)
    {
        _root = new SceneObject("LocalAdMediation");
        _root.MarkPersistent();
        _canvas = _root.AddComponent<Canvas>();
        _canvas.SortOrder = SortOrder;

        // The anchors span the parent's full width, so a sizeDelta.x of 0 means no difference from
        // that width. The height of 100 only holds until SetBanner sets the real one.
        _banner = Rect(_root, "Banner", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 100));
        _bannerImage = _banner.Owner.AddComponent<Image>();
        var label = Rect(_banner.Owner, "Label", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        _bannerLabel = label.Owner;
        _bannerText = Label(label, "Advertisement", 40, BannerInk);
        _banner.Owner.SetActive(false);

        // Both anchors are the same bottom-centre point, so sizeDelta is the card's full size, in
        // canvas units rather than screen pixels.
        var mrec = Rect(_root, "Mrec", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(300, 250));
        var mrecImage = mrec.Owner.AddComponent<Image>();
        mrecImage.Color = MrecColor;
        mrecImage.CornerRadius = 12;
        Label(Centered(mrec.Owner, "Title", new Vector2(0, 30), new Vector2(280, 50)), "Advertisement", 34, Ink);
        Label(Centered(mrec.Owner, "Format", new Vector2(0, -30), new Vector2(280, 40)), "MREC 300x250", 26, Muted);
        _mrec = mrec.Owner;
        _mrec.SetActive(false);

        var backdrop = Rect(_root, "FullScreen", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        backdrop.Owner.AddComponent<Image>().Color = Backdrop;
        _fullScreen = backdrop.Owner;
        var card = Centered(_fullScreen, "Card", Vector2.Zero, new Vector2(840, 1000));
        var cardImage = card.Owner.AddComponent<Image>();
        cardImage.Color = CardColor;
        cardImage.CornerRadius = 48;
        Label(Centered(card.Owner, "Title", new Vector2(0, 370), new Vector2(760, 110)), "Advertisement", 84, Ink);
        _format = Label(Centered(card.Owner, "Format", new Vector2(0, 220), new Vector2(760, 80)), "", 64, ButtonColor);
        _placement = Label(Centered(card.Owner, "Placement", new Vector2(0, 120), new Vector2(760, 60)), "", 44, Muted);
        _reward = Label(Centered(card.Owner, "Reward", new Vector2(0, -150), new Vector2(760, 60)), "Reward granted", 48, Ink);
        _countdown = Label(Centered(card.Owner, "Countdown", new Vector2(0, -340), new Vector2(760, 70)), "", 52, Muted);
        // Shares its centre with the countdown label, so only one of the two may be active at a
        // time; ShowCard and ShowCloseButton switch them as a pair.
        _closeButton = Centered(card.Owner, "Close", new Vector2(0, -340), new Vector2(520, 150));
        var buttonImage = _closeButton.Owner.AddComponent<Image>();
        buttonImage.Color = ButtonColor;
        buttonImage.CornerRadius = 75;
        Label(Centered(_closeButton.Owner, "Label", Vector2.Zero, new Vector2(500, 130)), "CLOSE", 60, Color.White);
        // A click only runs the callback. Nothing here takes the card down, so the owner has to
        // call HideCard.
        _closeButton.Owner.AddComponent<Button>().onClick.Add(onClose);
        _fullScreen.SetActive(false);
    }

    public bool IsAlive => _root.IsAlive();

    public RectTransform CloseButton => _closeButton;

    /// <summary>
    /// Reads the state through the parents because HideCard switches off only the full-screen root.
    /// The button's own flag stays on after that, until the next ShowCard.
    /// </summary>
    public bool IsCloseButtonShown => _closeButton.Owner.ActiveInHierarchy;

    /// <summary>Puts the card up with its countdown running and the close button hidden.</summary>
    public void ShowCard(string title, string placement, bool rewarded)
    {
        _format.Value = title;
        _placement.Value = placement.Length > 0 ? "placement: " + placement : "";
        // The text doubles as the flag for a rewarded ad: ShowCloseButton shows this label only if
        // it is not empty.
        _reward.Value = rewarded ? "Reward granted" : "";
        _reward.Owner.SetActive(false);
        _countdown.Owner.SetActive(true);
        _closeButton.Owner.SetActive(false);
        // Forgets the last ad's number, so the first SetCountdown of this show writes the label
        // even if the number is the same.
        _shownSeconds = -1;
        _fullScreen.SetActive(true);
    }

    /// <summary>Updates the countdown label with the whole seconds left (allocates only when the number changes).</summary>
    public void SetCountdown(double secondsLeft)
    {
        // Rounds up, so 2.1 seconds left reads 3 and 0 appears only once the time has run out.
        // Negative times count as 0.
        int whole = (int)Math.Ceiling(Math.Max(0, secondsLeft));
        if (whole != _shownSeconds)
        {
            _shownSeconds = whole;
            _countdown.Value = $"Close in {whole}";
        }
    }

    /// <summary>The countdown is over: the close button replaces it.</summary>
    public void ShowCloseButton()
    {
        _countdown.Owner.SetActive(false);
        _reward.Owner.SetActive(_reward.Value.Length > 0);
        _closeButton.Owner.SetActive(true);
    }

    public void HideCard() => _fullScreen.SetActive(false);

    /// <summary>Shows the banner strip (null hides it), <paramref name="heightPixels"/> screen pixels high.</summary>
    public void SetBanner(AdViewSlot.View? view, float heightPixels)
    {
        bool shown = view is not null;
        // SetActive is called only on a real change, so repeating the call with the same state
        // does not toggle the object.
        if (_banner.Owner.ActiveSelf != shown)
        {
            _banner.Owner.SetActive(shown);
        }

        if (view is null)
        {
            return;
        }

        // Converts screen pixels to canvas units: 150 pixels at a scale factor of 1.5 give 100
        // units. The lower limit avoids a division by zero while the scale factor is 0.
        float height = heightPixels / Math.Max(_canvas.ScaleFactor, 1e-6f);
        _banner.sizeDelta = new Vector2(0, height);
        _bannerImage.Color = view.Background;
        // Keeps the label in proportion to the strip: a height of 100 gives the font size of 40
        // used at construction.
        _bannerText.FontSize = height * 0.4f;
        // Without an ad the strip still shows its background colour; only the label is hidden.
        if (_bannerLabel.ActiveSelf != view.HasAd)
        {
            _bannerLabel.SetActive(view.HasAd);
        }
    }

    public void SetMrec(bool shown)
    {
        if (_mrec.ActiveSelf != shown)
        {
            _mrec.SetActive(shown);
        }
    }

    /// <summary>Screen pixels of the banner's adaptive height in density-independent pixels.</summary>
    public static float ToPixels(float densityIndependent) => densityIndependent * Screen.Dpi / 160f;

    public void Destroy() => _root.Destroy();

    internal static RectTransform Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var obj = new SceneObject(name);
        // With worldPositionStays false the child keeps its local values under the new parent; the
        // layout fields set below then place it.
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>
    /// All anchors and the pivot sit at the middle, so position is the offset between the two
    /// centres, with y upwards, and size is the full size. The card's title, at y 370 and 110 high,
    /// therefore ends at 425, inside the card's half height of 500.
    /// </summary>
    private static RectTransform Centered(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    internal static Text Label(RectTransform rect, string value, float size, Color color)
    {
        var text = rect.Owner.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }
}
