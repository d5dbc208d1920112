using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Ui;

/// <summary>One rarity's page of the shop with its header button; the inactive header sits lower.</summary>
public sealed class ShopTab : Component
{
    /// <summary>How far an inactive header sits below an active one.</summary>
    public const float InactiveDrop = 25f;

    public bool active;
    public Sprite? tabActiveSprite;
    public Sprite? tabUnActiveSprite;

    /// <summary>The header button's picture, outside the page.</summary>
    public Image buttonImage = null!;
    public SwipeMenu swipeMenu = null!;

    private Vector3? _buttonLocalPosition;

    public SwipeMenu GetSwipeMenu() => swipeMenu;

    public void SetActive(bool val)
    {
        active = val;
        _buttonLocalPosition ??= buttonImage.Transform.LocalPosition;
        var resting = _buttonLocalPosition.Value;
        buttonImage.Transform.LocalPosition = val ? resting : resting - new Vector3(0f, InactiveDrop, 0f);
        buttonImage.Sprite = val ? tabActiveSprite : tabUnActiveSprite;
        Owner.SetActive(val);
    }
}
