/// <summary>The physics layer names the game uses.</summary>
public static class Layer
{
    /// <summary>Every surface the hero can stick to.</summary>
    public const string Wall = "Wall";

    /// <summary>Dead and thrown bodies, broken pieces.</summary>
    public const string Dead = "Dead";

    public const string Enemy = "Enemy";

    /// <summary>
    /// Every layer but "Dead": a blast's query for victims, so the limbs of fallen bodies and
    /// broken pieces cannot fill its buffer before the living are found.
    /// </summary>
    public const int LivingMask = ~(1 << Engine.Core.Layers.Dead);
}
