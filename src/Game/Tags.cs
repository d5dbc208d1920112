/// <summary>Tags that mark objects for contact and trigger tests.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Breakable = "Breakable";
}
