/// <summary>The state of one skin in the shop.</summary>
public enum ShopItemStatus
{
    /// <summary>Not unlocked, and the current level is below the skin's required level.</summary>
    Locked = 0,

    /// <summary>Not unlocked, and the current level has reached the skin's required level.</summary>
    Available = 1,

    /// <summary>In the unlocked list.</summary>
    Unlocked = 2,
}
