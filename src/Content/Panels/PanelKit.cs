using Ui;
using System.Numerics;
using Content.Ui;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Content.Panels;

/// <summary>Pieces the panel builders share: full-screen roots, veils, titles, icon and pill buttons.</summary>
internal static class PanelKit
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;

    /// <summary>A full-screen object for a panel, under the panels' root.</summary>
    public static RectTransform Screen(SceneObject root, string name) => UiBuilder.Fill(root, name);

    /// <summary>A full-screen dimming layer that also keeps touches off what lies behind.</summary>
    public static Image Veil(SceneObject parent, Color color)
    {
        var image = UiBuilder.Image(UiBuilder.Fill(parent, "Veil"), color);
        image.SetGradient(Color.White, new Color(1f, 1f, 1f, 0.85f));
        return image;
    }

    /// <summary>A bold line of words, not wrapped.</summary>
    public static Text Label(SceneObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color, Vector2? anchor = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = UiBuilder.Rect(parent, name, anchor ?? UiBuilder.Center, position, size);
        var text = UiBuilder.Text(rect, value, fontSize, color, alignment);
        text.Wrap = false;
        return text;
    }

    /// <summary>Words that wrap within their box.</summary>
    public static Text Paragraph(SceneObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var rect = UiBuilder.Rect(parent, name, UiBuilder.Center, position, size);
        var text = UiBuilder.Text(rect, value, fontSize, color, alignment);
        text.LineSpacing = 1.15f;
        return text;
    }

    /// <summary>A round button showing <paramref name="icon"/>; the icon follows the button's alpha.</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite icon, Vector2 position, float size, Color color, Vector2 anchor)
    {
        var button = UiBuilder.Button(parent, name, "", position, new Vector2(size, size), color, anchor);
        var image = button.GetComponent<Image>()!;
        image.CornerRadius = size * 0.5f;
        var iconImage = Widgets.Picture(Widgets.Inset(button.Owner, "Icon", size * 0.22f), icon, Palette.Web);
        Follow(image, iconImage);
        return button;
    }

    /// <summary>A pill button with a label, and an icon left of it when given.</summary>
    public static Button PillButton(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Color color, Sprite? icon = null, float fontSize = 0f)
    {
        var button = UiBuilder.Button(parent, name, icon is null ? label : "", position, size, color);
        if (icon is not null)
        {
            float iconSize = size.Y * 0.52f;
            var iconRect = UiBuilder.Rect(button.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(size.Y * 0.62f, 0), new Vector2(iconSize, iconSize));
            Widgets.Picture(iconRect, icon, Palette.Web);
            float left = size.Y * 0.62f + iconSize * 0.5f;
            Label(button.Owner, "Label", label, new Vector2(left * 0.5f, 0), new Vector2(size.X - left - 30f, size.Y), fontSize > 0 ? fontSize : MathF.Min(size.Y * 0.4f, 64f), Palette.Web);
        }
        else if (fontSize > 0f)
        {
            button.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = fontSize;
        }

        return button;
    }

    /// <summary>Quiet words that are a button ("no thanks"); the text is on the button's own object.</summary>
    public static Button TextButton(SceneObject parent, string name, string words, Vector2 position)
    {
        var rect = UiBuilder.Rect(parent, name, UiBuilder.Center, position, new Vector2(520, 120));
        var text = UiBuilder.Text(rect, words, 52, Palette.TextDim);
        text.Wrap = false;
        text.RaycastTarget = true;
        var button = rect.Owner.AddComponent<Button>();
        button.TargetGraphic = text;
        return button;
    }

    /// <summary>Makes <paramref name="targets"/> fade with <paramref name="source"/>.</summary>
    public static FollowAlpha Follow(Graphic source, params Graphic[] targets)
    {
        var follow = source.Owner.GetComponent<FollowAlpha>() ?? source.Owner.AddComponent<FollowAlpha>();
        follow.source = source;
        follow.targets = [.. follow.targets, .. targets];
        return follow;
    }

    /// <summary>Every graphic below <paramref name="owner"/> except its own.</summary>
    public static Graphic[] GraphicsBelow(SceneObject owner) =>
        [.. owner.GetComponentsInChildren<Graphic>(includeInactive: true).Where(g => g.Owner != owner)];
}
