using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lines up the active children that have a <see cref="RectTransform"/> from left to right inside
/// this rectangle less <see cref="padding"/>, <see cref="spacing"/> apart, placed as a block by
/// <see cref="childAlignment"/>. Each child keeps its own size unless the group controls it: width
/// shares the padded width equally, height takes the padded height. With
/// <see cref="fitWidthToContent"/> the group's own width grows or shrinks to hold the row (a scroll
/// view's content). Children are anchored to the group's top-left corner and placed by their pivot;
/// their scale does not count. Runs every frame before UI events and before drawing, and on
/// <see cref="Rebuild"/>.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    /// <summary>Inner margins in reference pixels.</summary>
    public RectOffset padding;

    /// <summary>Gap between neighbours in reference pixels.</summary>
    public float spacing;

    public ChildAlignment childAlignment = ChildAlignment.UpperLeft;

    /// <summary>Children share the padded width equally.</summary>
    public bool childControlWidth;

    /// <summary>Children take the padded height.</summary>
    public bool childControlHeight;

    /// <summary>The group's width becomes the row's width plus the padding.</summary>
    public bool fitWidthToContent;

    private readonly List<RectTransform> _children = [];

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        if (!IsActiveAndEnabled || GetComponent<RectTransform>() is not { } own)
        {
            return;
        }

        _children.Clear();
        var transforms = Transform.Children;
        for (int i = 0; i < transforms.Count; i++)
        {
            var child = transforms[i].Owner;
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<RectTransform>() is { } rect)
            {
                _children.Add(rect);
            }
        }

        int count = _children.Count;
        float gaps = spacing * Math.Max(0, count - 1);
        var size = own.LocalRect.Size;
        float innerHeight = size.Y - padding.Vertical;
        float shared = count > 0 ? (size.X - padding.Horizontal - gaps) / count : 0f;

        float row = gaps;
        for (int i = 0; i < count; i++)
        {
            row += childControlWidth ? shared : _children[i].sizeDelta.X;
        }

        if (fitWidthToContent)
        {
            FitWidth(own, row + padding.Horizontal);
            size.X = row + padding.Horizontal;
        }

        var align = Alignment(childAlignment);
        float innerWidth = size.X - padding.Horizontal;
        float x = padding.left + (innerWidth - row) * align.X;
        for (int i = 0; i < count; i++)
        {
            var child = _children[i];
            float width = childControlWidth ? shared : child.sizeDelta.X;
            float height = childControlHeight ? innerHeight : child.sizeDelta.Y;
            // Distance of the child's top edge below the group's top edge.
            float y = padding.top + (innerHeight - height) * align.Y;
            child.anchorMin = new Vector2(0f, 1f);
            child.anchorMax = new Vector2(0f, 1f);
            child.sizeDelta = new Vector2(width, height);
            child.anchoredPosition = new Vector2(x + width * child.pivot.X, -(y + height * (1f - child.pivot.Y)));
            x += width + spacing;
        }

        _children.Clear();
    }

    protected internal override void OnEnable() => UiSystem.Of(Owner)?.Add(this);

    protected internal override void OnDisable() => UiSystem.Of(Owner)?.Remove(this);

    /// <summary>Sets the width through sizeDelta, whatever the anchors span of the parent.</summary>
    private static void FitWidth(RectTransform own, float width)
    {
        float span = 0f;
        if (own.anchorMin.X != own.anchorMax.X && own.Transform.Parent is { } parent)
        {
            RectTransform.ResolveSpace(parent, out _, out var parentRect);
            span = parentRect.Width * (own.anchorMax.X - own.anchorMin.X);
        }

        own.sizeDelta = new Vector2(width - span, own.sizeDelta.Y);
    }

    /// <summary>Horizontal share of the free width before the row (0 left, 1 right) and vertical share above each child (0 top, 1 bottom).</summary>
    private static Vector2 Alignment(ChildAlignment alignment)
    {
        int index = (int)alignment;
        return new Vector2(index % 3 * 0.5f, index / 3 * 0.5f);
    }
}
