/// <summary>The names panels are shown, hidden and switched by.</summary>
public static class PanelName
{
    public const string Home = "Home";
    public const string InGame = "InGame";
    public const string Setting = "Setting";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string Tutorial = "Tutorial";
    public const string Shop = "Shop";
    public const string SkinAlert = "SkinAlert";
    public const string RateUs = "RateUs";
}
