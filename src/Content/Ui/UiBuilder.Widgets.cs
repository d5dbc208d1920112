using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Content.Ui;

/// <summary>Ready-made widgets: buttons, switches, cards, lists, covers and bars, all in reference pixels.</summary>
public static partial class UiBuilder
{
    /// <summary>
    /// A rounded button with a soft shadow, a gentle top-to-bottom shade and a bold label, centred on
    /// <paramref name="anchor"/> (the parent's centre by default) plus <paramref name="position"/>.
    /// The image's colour stays <paramref name="color"/>, so code can recolour or fade it; fading the
    /// image does not fade the label: put a <see cref="CanvasGroup"/> on the button for that.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Color color, Vector2? anchor = null)
    {
        var rect = Rect(parent, name, anchor ?? Center, position, size);
        var image = Image(rect, color, cornerRadius: MathF.Min(size.Y * 0.5f, 56f));
        image.SetGradient(Color.White, Palette.LowerShade);
        image.ShadowColor = Palette.Shadow;
        image.ShadowOffset = new Vector2(0, -10);
        image.ShadowSoftness = 18;
        var button = rect.Owner.AddComponent<Button>();
        if (label.Length > 0)
        {
            var text = Fill(rect.Owner, "Label");
            var labelText = Text(text, label, MathF.Min(size.Y * 0.42f, 64f), Palette.Web);
            labelText.Wrap = false;
        }

        return button;
    }

    /// <summary>A pill switch 180x90 (or <paramref name="size"/>), showing on or off as given.</summary>
    public static SwitchWidget Switch(SceneObject parent, string name, Vector2 position, bool on, Vector2? size = null)
    {
        var rect = Rect(parent, name, Center, position, size ?? new Vector2(180, 90));
        var track = rect.Owner.AddComponent<Image>();
        track.Sprite = UiSprites.SwitchOff;
        var onRect = Fill(rect.Owner, "On");
        var onImage = onRect.Owner.AddComponent<Image>();
        onImage.Sprite = UiSprites.SwitchOn;
        onImage.Color = Color.White.WithAlpha(on ? 1f : 0f);
        var button = onRect.Owner.AddComponent<Button>();
        button.TargetGraphic = track;
        return new SwitchWidget(rect, track, onImage, button);
    }

    /// <summary>A rounded card with a top-to-bottom gradient and a soft shadow.</summary>
    public static Image Card(SceneObject parent, string name, Vector2 position, Vector2 size, Color? top = null, Color? bottom = null, float cornerRadius = 48f)
    {
        var rect = Rect(parent, name, Center, position, size);
        var image = Image(rect, Color.White, cornerRadius);
        image.SetGradient(top ?? Palette.CardTop, bottom ?? Palette.CardBottom);
        image.ShadowColor = Palette.Shadow;
        image.ShadowOffset = new Vector2(0, -16);
        image.ShadowSoftness = 32;
        return image;
    }

    /// <summary>
    /// A horizontal list that scrolls by dragging, clipped to its rectangle. Items go under
    /// <see cref="ScrollList.Content"/>, each keeping its own width; the list's height is theirs.
    /// The scrollbar is a thin bar under the list, hidden unless <paramref name="showScrollbar"/>.
    /// </summary>
    public static ScrollList HorizontalList(SceneObject parent, string name, Vector2 position, Vector2 size, float spacing = 24f, int padding = 24, bool showScrollbar = false)
    {
        var viewport = Rect(parent, name, Center, position, size);
        // Clear, but still a target, so drags between the items scroll too.
        Image(viewport, Color.Clear);
        viewport.Owner.AddComponent<RectMask>();

        var content = Rect(viewport.Owner, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, size.Y));
        content.pivot = new Vector2(0f, 0.5f);
        var layout = content.Owner.AddComponent<HorizontalLayoutGroup>();
        layout.padding = new RectOffset(padding, padding, 0, 0);
        layout.spacing = spacing;
        layout.childAlignment = ChildAlignment.MiddleLeft;
        layout.fitWidthToContent = true;

        var barRect = Rect(parent, name + "Scrollbar", Center, position + new Vector2(0, -size.Y * 0.5f - 28f), new Vector2(size.X * 0.6f, 12f));
        var track = Image(barRect, Palette.BarTrack, cornerRadius: 6f);
        track.Enabled = showScrollbar;
        var handle = Rect(barRect.Owner, "Handle", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var handleImage = Image(handle, Palette.Web.WithAlpha(0.8f), cornerRadius: 6f);
        handleImage.Enabled = showScrollbar;
        var scrollbar = barRect.Owner.AddComponent<Scrollbar>();
        scrollbar.handleRect = handle;

        var scroll = viewport.Owner.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        scroll.horizontalScrollbar = scrollbar;
        return new ScrollList(scroll, viewport, content, layout, scrollbar);
    }

    /// <summary>A cover of <paramref name="color"/> over the whole parent with a round hole <paramref name="holeDiameter"/> across at its centre.</summary>
    public static HoleCover HoleCover(SceneObject parent, string name, Color color, float holeDiameter)
    {
        var root = Fill(parent, name);
        var hole = Rect(root.Owner, "Hole", Center, Vector2.Zero, new Vector2(holeDiameter, holeDiameter));
        var holeImage = hole.Owner.AddComponent<Image>();
        holeImage.Sprite = UiSprites.Disc;
        holeImage.RaycastTarget = false;
        var mask = hole.Owner.AddComponent<Mask>();
        mask.ShowMaskGraphic = false;
        // The cover sits beside the hole, not under it, so scaling the hole leaves the cover whole.
        var cover = Image(Fill(root.Owner, "Cover"), color);
        cover.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        cover.MaskSource = mask;
        return new HoleCover(root, hole, mask, cover);
    }

    /// <summary>A rounded bar: a dark track with a fill image (returned) that grows from the left with its fill amount.</summary>
    public static Image FilledBar(SceneObject parent, string name, Vector2 position, Vector2 size, Color fill, Vector2? anchor = null)
    {
        var rect = Rect(parent, name, anchor ?? Center, position, size);
        Image(rect, Palette.BarTrack, cornerRadius: size.Y * 0.5f).RaycastTarget = false;
        var fillRect = Fill(rect.Owner, "Fill");
        fillRect.Stretch(4, 4, 4, 4);
        var image = Image(fillRect, fill, cornerRadius: size.Y * 0.5f - 4f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.SetGradient(Color.White, Palette.LowerShade);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A canvas placed in the world on a child of <paramref name="host"/>, <paramref name="size"/> canvas
    /// units big, <paramref name="unitsPerWorldUnit"/> of them to one of the host's units, placed at
    /// <paramref name="offset"/> from the host (a boss's health bar above its head).
    /// </summary>
    public static Canvas WorldCanvas(SceneObject host, string name, Vector2 size, Vector3 offset, float unitsPerWorldUnit = 100f)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(host.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = offset;
        float scale = 1f / unitsPerWorldUnit;
        obj.Transform.LocalScale = new Vector3(scale, scale, scale);
        obj.AddComponent<RectTransform>().sizeDelta = size;
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        return canvas;
    }
}
