using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Walks the canvases' trees into a flat list of graphics, back to front, carrying down what each
/// node does to the nodes below: its rectangle and map to the screen, the canvas groups' alpha and
/// raycast blocking, the rect masks' clip and the nearest shape mask. The same walk serves drawing
/// and hit tests; hits leave out what cannot be hit and ignore the buttons' press feedback scale, so a
/// release on the edge of a shrunken button still counts.
/// </summary>
internal static class UiCollector
{
    public static void Collect(IReadOnlyList<Canvas> canvases, List<UiDrawItem> into, bool forHits)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!RectTransform.CanvasSpace(canvas, out var toScreen, out var rect))
            {
                continue;
            }

            var root = new Context { Rect = rect, ToScreen = toScreen, Alpha = 1f, Blocks = true };
            Visit(canvas.Owner, root, isCanvas: true, forHits, into);
        }
    }

    private static void Visit(SceneObject owner, in Context parent, bool isCanvas, bool forHits, List<UiDrawItem> into)
    {
        RectTransform? rectTransform = null;
        CanvasGroup? group = null;
        Mask? mask = null;
        Image? maskImage = null;
        bool rectMask = false;
        float visualScale = 1f;
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            switch (component)
            {
                case RectTransform r:
                    rectTransform = r;
                    break;
                case CanvasGroup { Enabled: true } g:
                    group ??= g;
                    break;
                case Mask { Enabled: true } m:
                    mask = m;
                    break;
                case RectMask { Enabled: true }:
                    rectMask = true;
                    break;
                case Selectable { Enabled: true } s:
                    visualScale = s.VisualScale;
                    break;
            }

            if (component is Image { Enabled: true } image && maskImage is null)
            {
                maskImage = image;
            }
        }

        var context = parent;
        if (!isCanvas && rectTransform is not null)
        {
            rectTransform.ComputeLocal(parent.Rect, out var rect, out var local);
            if (!forHits && visualScale != 1f)
            {
                // Press feedback scales about the pivot, which is the origin of the element's space.
                local = Matrix3x2.CreateScale(visualScale) * local;
            }

            context.Rect = rect;
            context.ToScreen = local * parent.ToScreen;
        }

        if (group is not null)
        {
            context.Alpha = group.IgnoreParentGroups ? group.Alpha : context.Alpha * group.Alpha;
            context.Blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : context.Blocks && group.BlocksRaycasts;
        }

        // The node's own graphics sit under its parent's clip and mask, not its own.
        bool drawOwn = forHits ? context.Blocks : mask is null || mask.ShowMaskGraphic;
        if (drawOwn)
        {
            AddGraphics(components, context, forHits, into);
        }

        if (rectMask)
        {
            var box = ScreenBox(context.Rect, context.ToScreen);
            context.ClipRect = context.IsClipped ? Rect.Intersect(context.ClipRect, box) : box;
            context.IsClipped = true;
        }

        if (mask is not null)
        {
            context.Mask = new MaskShape(context.Rect, context.ToScreen, maskImage?.Sprite, maskImage?.CornerRadius ?? 0f);
        }

        var children = owner.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.ActiveSelf || child.IsDestroyed || HasEnabledCanvas(child))
            {
                continue;
            }

            Visit(child, context, isCanvas: false, forHits, into);
        }
    }

    private static void AddGraphics(IReadOnlyList<Component> components, in Context context, bool forHits, List<UiDrawItem> into)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } graphic || (forHits && !graphic.RaycastTarget))
            {
                continue;
            }

            into.Add(new UiDrawItem(graphic, context.Rect, context.ToScreen)
            {
                Alpha = context.Alpha,
                IsClipped = context.IsClipped,
                ClipRect = context.ClipRect,
                Mask = graphic.MaskSource is { } source ? ShapeOf(source) : context.Mask,
            });
        }
    }

    /// <summary>A mask named by a graphic, placed where it is now; none when it is off or gone.</summary>
    private static MaskShape? ShapeOf(Mask mask)
    {
        if (!mask.IsActiveAndEnabled)
        {
            return null;
        }

        RectTransform.ResolveSpace(mask.Transform, out var toScreen, out var rect);
        var image = mask.GetComponent<Image>();
        return new MaskShape(rect, toScreen, image?.Sprite, image?.CornerRadius ?? 0f);
    }

    private static Rect ScreenBox(in Rect rect, in Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(rect.Min, toScreen);
        var b = Vector2.Transform(rect.Max, toScreen);
        var c = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), toScreen);
        var d = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), toScreen);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static bool HasEnabledCanvas(SceneObject owner)
    {
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { Enabled: true, IsDestroyed: false })
            {
                return true;
            }
        }

        return false;
    }

    private struct Context
    {
        public Rect Rect;
        public Matrix3x2 ToScreen;
        public float Alpha;
        public bool Blocks;
        public bool IsClipped;
        public Rect ClipRect;
        public MaskShape? Mask;
    }
}
