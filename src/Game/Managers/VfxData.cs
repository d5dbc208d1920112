using Engine.Effects;

namespace Managers;

/// <summary>The effect templates the effect pools are filled from; authored with the content.</summary>
public sealed class VfxData
{
    public ParticleSystem? bloodExplosion;
    public ParticleSystem? tentacleCollisionEffect;
    public ParticleSystem? bombExplosionEffect;
    public ParticleSystem?[] attentionText = [];
    public ParticleSystem?[] hitText = [];
    public ParticleSystem? missText;
}
