/// <summary>How the shop shows a skin; carried with the skin asset, not read by the game.</summary>
public enum ShopAnimationType
{
    Idle1 = 0,
    Dance1 = 1,
}
