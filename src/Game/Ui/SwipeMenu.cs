using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Panels;

namespace Ui;

/// <summary>
/// The paging list of a shop tab: while the finger is down the list follows it and every tile it
/// crosses is previewed; once lifted it eases to the tile whose window holds the release point,
/// enlarges and highlights it. A tile's window is the open interval half a spacing either side
/// of its scroll value, so a release exactly between two tiles settles on neither.
/// </summary>
public sealed class SwipeMenu : Component
{
    /// <summary>Scale the centred tile grows toward.</summary>
    public const float CentreScale = 1.143f;

    /// <summary>Share of the remaining way covered each frame.</summary>
    public const float Easing = 0.1f;

    /// <summary>How close the scroll value must come to a tile for it to count as reached.</summary>
    public const float SettleDistance = 0.02f;

    public HorizontalLayoutGroup layoutGroup = null!;
    public Scrollbar scrollBar = null!;

    private int _currentIndex;
    private float _scrollPos;
    private float[] _positions = [];
    private float _distance;
    private bool _dragging;
    private readonly List<ShopItem> _shopItems = [];

    /// <summary>The tiles in list order.</summary>
    public IReadOnlyList<ShopItem> ShopItems => _shopItems;

    /// <summary>The scroll value the list is heading for.</summary>
    public float TargetScrollValue => _scrollPos;

    public void InitProperties()
    {
        int n = Transform.ChildCount;
        _positions = new float[n];
        // One tile sits at 0 with a window wide enough to hold it; more share the 0..1 range.
        _distance = n > 1 ? 1f / (n - 1) : 1f;
        for (int i = 0; i < n; i++)
        {
            _positions[i] = i * (n > 1 ? _distance : 0f);
        }

        _shopItems.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.Owner.GetComponent<ShopItem>() is { } item)
            {
                _shopItems.Add(item);
            }
        }
    }

    /// <summary>Margins that let the first and the last tile stand in the middle of the list.</summary>
    public void SetPadding(float containerWidth, float itemWidth)
    {
        int margin = (int)((containerWidth - itemWidth) / 2f);
        layoutGroup.padding.left = margin;
        layoutGroup.padding.right = margin;
        layoutGroup.Rebuild();
    }

    public void SetActiveItem(int index, bool strict)
    {
        if (index < 0 || index >= _positions.Length)
        {
            return;
        }

        _scrollPos = _positions[index];
        if (strict)
        {
            scrollBar.Value = _scrollPos;
        }
    }

    public int GetCurrentIndex() => _currentIndex;

    public bool IsReady() => _positions.Length > 0;

    protected override void OnUpdate()
    {
        int n = Math.Min(_positions.Length, Transform.ChildCount);
        if (n == 0)
        {
            return;
        }

        float half = _distance / 2f;
        if (Pointer.IsHeld)
        {
            _scrollPos = scrollBar.Value;
            _dragging = true;
        }
        else
        {
            _dragging = false;
            for (int i = 0; i < n; i++)
            {
                if (InWindow(_scrollPos, i, half))
                {
                    scrollBar.Value += (_positions[i] - scrollBar.Value) * Easing;
                    ItemAt(i)?.SetActive(true);
                }
            }
        }

        var shop = ShopPanel.Instance;
        for (int i = 0; i < n; i++)
        {
            if (InWindow(_scrollPos, i, half))
            {
                ScaleToward(Transform.Children[i], CentreScale);
                for (int j = 0; j < n; j++)
                {
                    if (j != i)
                    {
                        ScaleToward(Transform.Children[j], 1f);
                        ItemAt(j)?.SetActive(false);
                    }
                }
            }

            if (MathF.Abs(scrollBar.Value - _positions[i]) < SettleDistance && i != _currentIndex)
            {
                var item = ItemAt(i);
                if (_dragging)
                {
                    item?.SetActive(true);
                }

                if (item is { active: true } && shop.IsAlive())
                {
                    shop.SetSkinByShopItemIndex(i);
                    shop.UpdateButtonsStatus();
                }

                _currentIndex = i;
            }
        }
    }

    private bool InWindow(float value, int i, float half) => value > _positions[i] - half && value < _positions[i] + half;

    private ShopItem? ItemAt(int i) => Transform.Children[i].Owner.GetComponent<ShopItem>();

    private static void ScaleToward(Transform tile, float target)
    {
        var s = tile.LocalScale;
        tile.LocalScale = new Vector3(s.X + (target - s.X) * Easing, s.Y + (target - s.Y) * Easing, 0f);
    }
}
