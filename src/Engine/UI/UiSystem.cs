using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The enabled canvases, what they show and how the finger reaches them. Draw order: world-space
/// canvases first (over the 3D scene), then screen canvases; within each, by sort order (then by when
/// they were enabled), each drawn depth-first in hierarchy order, later siblings on top. Hit tests
/// walk the same list backwards, so the topmost element comes first. In the UI events phase, before
/// component updates, layout groups are laid out and the pointer's events are dispatched (see
/// <see cref="IPointerClickHandler"/> and its siblings); layouts run again before drawing.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<HorizontalLayoutGroup> _layouts = [];
    private readonly List<UiDrawItem> _hitScratch = [];
    private readonly List<Component> _overScratch = [];
    private readonly PointerEventDispatcher _pointer;
    private int _enableSequence;

    public UiSystem() => _pointer = new PointerEventDispatcher(this);

    /// <summary>The current runtime's system, or null when there is none.</summary>
    public static UiSystem? Current => EngineRuntime.HasCurrent ? Find(EngineRuntime.Current) : null;

    /// <summary>Screen pixels the finger must move from its press before a drag starts and the click is off (10).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True between a press and its release.</summary>
    public bool IsPointerPressing => _pointer.IsPressing;

    /// <summary>True while the current press is a drag.</summary>
    public bool IsPointerDragging => _pointer.IsDragging;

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

    /// <summary>True when any graphic under the screen point sits on one of <paramref name="objects"/> (the objects themselves, not their children).</summary>
    public static bool IsOverAny(Vector2 screenPoint, IReadOnlyList<SceneObject> objects) => OverAny(screenPoint, objects);

    /// <summary>True when any graphic under the pointer sits on one of <paramref name="objects"/>: a press there is meant for the UI.</summary>
    public static bool IsPointerOverAny(IReadOnlyList<SceneObject> objects) => OverAny(Pointer.Position, objects);

    /// <summary>The same test with the elements given by one of their components each (a button, an image).</summary>
    public static bool IsPointerOverAny(IReadOnlyList<Component> elements) => OverAny(Pointer.Position, elements);

    /// <summary>Clears <paramref name="into"/> and fills it with every visible graphic, back to front.</summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        SortCanvases();
        UiCollector.Collect(_sorted, into, forHits: false);
    }

    /// <summary>Lays out every enabled layout group now (they also run each frame before events and before drawing).</summary>
    public void LayoutAll()
    {
        for (int i = 0; i < _layouts.Count; i++)
        {
            _layouts[i].Rebuild();
        }
    }

    /// <summary>Adds hits to <paramref name="results"/> (all of them) or stops at the first when it is null.</summary>
    internal bool Raycast(Vector2 screenPoint, List<Component>? results)
    {
        _hitScratch.Clear();
        SortCanvases();
        UiCollector.Collect(_sorted, _hitScratch, forHits: true);
        bool any = false;
        for (int i = _hitScratch.Count - 1; i >= 0; i--)
        {
            var item = _hitScratch[i];
            if (item.Hits(screenPoint))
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

    protected internal override void UiEvents()
    {
        LayoutAll();
        if (EngineRuntime.HasCurrent)
        {
            _pointer.Process(EngineRuntime.Current.PointerState.Current);
        }
    }

    protected internal override void AfterLateUpdate() => LayoutAll();

    protected internal override void Shutdown() => _pointer.Reset();

    internal static UiSystem? Of(SceneObject owner) => Find(owner.Runtime);

    internal void Add(Canvas canvas)
    {
        canvas.EnableSequence = _enableSequence++;
        _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Add(HorizontalLayoutGroup group) => _layouts.Add(group);

    internal void Remove(HorizontalLayoutGroup group) => _layouts.Remove(group);

    private static bool OverAny<T>(Vector2 screenPoint, IReadOnlyList<T> elements) where T : class
    {
        var ui = Current;
        if (ui is null || elements.Count == 0)
        {
            return false;
        }

        var hits = ui._overScratch;
        hits.Clear();
        ui.Raycast(screenPoint, hits);
        bool found = false;
        for (int i = 0; i < hits.Count && !found; i++)
        {
            var owner = hits[i].Owner;
            for (int j = 0; j < elements.Count; j++)
            {
                var listed = elements[j] switch
                {
                    SceneObject o => o,
                    Component c => c.Owner,
                    _ => null,
                };
                if (ReferenceEquals(listed, owner))
                {
                    found = true;
                    break;
                }
            }
        }

        hits.Clear();
        return found;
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

    private static bool Before(Canvas a, Canvas b)
    {
        if (a.IsWorldSpace != b.IsWorldSpace)
        {
            return a.IsWorldSpace;
        }

        return a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSequence < b.EnableSequence);
    }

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
