using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// The enabled canvases and what they show. Draw order: canvases by sort order (then by when they
/// were enabled), each drawn depth-first in hierarchy order, later siblings on top. Hit tests walk
/// the same list backwards, so the topmost element comes first.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<UiDrawItem> _hitScratch = [];
    private int _enableSequence;

    /// <summary>The current runtime's system, or null when there is none.</summary>
    public static UiSystem? Current => EngineRuntime.HasCurrent ? Find(EngineRuntime.Current) : null;

    /// <summary>Enabled canvases in draw order (bottom first). The list is reused: read it, do not keep it.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _sorted;
        }
    }

    /// <summary>Clears <paramref name="results"/> and lists the raycast-target graphics under a screen point (pixels, bottom-left origin), topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<Component> results)
    {
        results.Clear();
        Current?.Raycast(screenPoint, results);
    }

    /// <summary>True when a raycast-target graphic lies under the screen point.</summary>
    public static bool IsOverUi(Vector2 screenPoint) => Current?.Raycast(screenPoint, null) ?? false;

    /// <summary>Clears <paramref name="into"/> and fills it with every visible graphic, back to front.</summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        SortCanvases();
        foreach (var canvas in _sorted)
        {
            RectTransform.CanvasSpace(canvas, out var toScreen, out var rect);
            AddGraphics(canvas.Owner, rect, toScreen, into);
            Collect(canvas.Transform, rect, toScreen, into);
        }
    }

    internal static UiSystem? Of(SceneObject owner) => Find(owner.Runtime);

    internal void Add(Canvas canvas)
    {
        canvas.EnableSequence = _enableSequence++;
        _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Adds hits to <paramref name="results"/> (all of them) or stops at the first when it is null.</summary>
    private bool Raycast(Vector2 screenPoint, List<Component>? results)
    {
        CollectDrawList(_hitScratch);
        bool any = false;
        for (int i = _hitScratch.Count - 1; i >= 0; i--)
        {
            var item = _hitScratch[i];
            if (item.Graphic.RaycastTarget && item.Contains(screenPoint))
            {
                any = true;
                if (results is null)
                {
                    break;
                }

                results.Add(item.Graphic);
            }
        }

        _hitScratch.Clear();
        return any;
    }

    private static void Collect(Transform parent, in Rect parentRect, in Matrix3x2 parentToScreen, List<UiDrawItem> into)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var owner = child.Owner;
            if (!owner.ActiveSelf || owner.IsDestroyed || HasEnabledCanvas(owner))
            {
                continue;
            }

            var rect = parentRect;
            var toScreen = parentToScreen;
            var rectTransform = owner.GetComponent<RectTransform>();
            if (rectTransform is not null)
            {
                rectTransform.ComputeLocal(parentRect, out rect, out var local);
                toScreen = local * parentToScreen;
            }

            AddGraphics(owner, rect, toScreen, into);
            Collect(child, rect, toScreen, into);
        }
    }

    private static void AddGraphics(SceneObject owner, in Rect rect, in Matrix3x2 toScreen, List<UiDrawItem> into)
    {
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
            {
                into.Add(new UiDrawItem(graphic, rect, toScreen));
            }
        }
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

    private void SortCanvases()
    {
        _sorted.Clear();
        foreach (var canvas in _canvases)
        {
            // Insertion keeps equal sort orders in enable order.
            int at = _sorted.Count;
            while (at > 0 && Before(canvas, _sorted[at - 1]))
            {
                at--;
            }

            _sorted.Insert(at, canvas);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSequence < b.EnableSequence);

    private static UiSystem? Find(EngineRuntime runtime)
    {
        var systems = runtime.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is UiSystem match)
            {
                return match;
            }
        }

        return null;
    }
}
