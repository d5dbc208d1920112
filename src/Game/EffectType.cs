/// <summary>The pooled effects.</summary>
public enum EffectType
{
    /// <summary>
    /// Explicit numbers keep each value fixed when members are reordered.
    /// </summary>
    Blood = 0,
    TentacleCollision = 1,
    AttentionText = 2,
    HitText = 3,
    MissText = 4,
    BombExplosion = 5,
}
