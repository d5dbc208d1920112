using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Services;

/// <summary>
/// What the local banner network draws: one strip per shown view with an ad, along the bottom of
/// the screen at the view's height, collapsible ones over normal ones. The canvas sits just under
/// the mediation service's, so a full-screen ad covers the banners. Kept across scene changes.
/// </summary>
internal sealed class BannerPlaceholders
{
    public const int SortOrder = AdPlaceholders.SortOrder - 1;

    private static readonly Color Strip = new(0.9f, 0.91f, 0.94f);
    private static readonly Color CollapsibleStrip = new(0.98f, 0.93f, 0.78f);
    private static readonly Color Ink = new(0.3f, 0.31f, 0.36f);

    private readonly SceneObject _root;
    private readonly Canvas _canvas;
    private readonly SceneObject _normalLayer;
    private readonly SceneObject _collapsibleLayer;
    private readonly Dictionary<LocalBannerView, (RectTransform Rect, Text Label)> _strips = [];
    private readonly List<LocalBannerView> _gone = [];

    public BannerPlaceholders()
    {
        _root = new SceneObject("LocalBannerNetwork");
        _root.MarkPersistent();
        _canvas = _root.AddComponent<Canvas>();
        _canvas.SortOrder = SortOrder;
        _normalLayer = Layer("Banners");
        _collapsibleLayer = Layer("Collapsible");
    }

    public bool IsAlive => _root.IsAlive();

    /// <summary>Brings the strips in line with the views: made, resized, shown, hidden, dropped with their view.</summary>
    public void Show(List<LocalBannerView> views)
    {
        // Indexed: this runs every frame, and a foreach over the interface would allocate.
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            bool visible = view.Shown && view.HasAd;
            if (!_strips.TryGetValue(view, out var strip))
            {
                if (!visible)
                {
                    continue;
                }

                strip = Make(view);
                _strips[view] = strip;
            }

            if (strip.Rect.Owner.ActiveSelf != visible)
            {
                strip.Rect.Owner.SetActive(visible);
            }

            if (visible)
            {
                float height = view.HeightInPixels / Math.Max(_canvas.ScaleFactor, 1e-6f);
                strip.Rect.sizeDelta = new Vector2(0, height);
                strip.Label.FontSize = height * 0.36f;
            }
        }

        foreach (var view in _strips.Keys)
        {
            if (view.Destroyed)
            {
                _gone.Add(view);
            }
        }

        foreach (var view in _gone)
        {
            _strips[view].Rect.Owner.Destroy();
            _strips.Remove(view);
        }

        _gone.Clear();
    }

    private (RectTransform, Text) Make(LocalBannerView view)
    {
        var layer = view.Collapsible ? _collapsibleLayer : _normalLayer;
        var rect = AdPlaceholders.Rect(layer, view.AdUnitId, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 100));
        rect.Owner.AddComponent<Image>().Color = view.Collapsible ? CollapsibleStrip : Strip;
        var labelRect = AdPlaceholders.Rect(rect.Owner, "Label", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var label = AdPlaceholders.Label(labelRect, view.Collapsible ? "Advertisement · collapsible banner" : "Advertisement · banner", 36, Ink);
        return (rect, label);
    }

    private SceneObject Layer(string name) =>
        AdPlaceholders.Rect(_root, name, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Owner;
}
