/// <summary>The physics layer names the game uses.</summary>
public static class Layer
{
    /// <summary>Every surface the hero can stick to.</summary>
    public const string Wall = "Wall";

    /// <summary>Dead and thrown bodies, broken pieces.</summary>
    public const string Dead = "Dead";

    public const string Enemy = "Enemy";
}
