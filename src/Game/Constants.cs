/// <summary>Fixed numbers of the game.</summary>
public static class Constants
{
    /// <summary>
    /// GameData.Coins is initialised from this, so it is the balance of a fresh record. Being a
    /// const, it is compiled into the code that uses it.
    /// </summary>
    public const int DefaultCoins = 0;
    public const int UnlockRandomSkinCostCommon = 400;
    public const int UnlockRandomSkinCostRare = 600;
    public const int TotalLevels = 70;
    public const int LevelStartRandomLevels = 70;
    public const int DefaultAdsSpinCoins = 50;
    public const int AppOpenBlockTime = 5;
    public const float HeroBaseSpeed = 8.0f;
    public const int SpeedBuffCountGetByAds = 2;
    public const int StrengthBuffCountGetByAds = 2;
}
