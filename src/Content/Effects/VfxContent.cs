using Engine.Core;
using Managers;

namespace Content.Effects;

/// <summary>The effect manager of the main scene: its templates and the shock wave's look.</summary>
public static class VfxContent
{
    public const float ShockWaveSpeed = 12f;
    public const float ShockWaveMaxRadius = 10f;
    public const float ShockWaveMaxAmplitude = 0.05f;
    public const float ShockWaveWaveSize = 1f;

    /// <summary>Every effect template, in the fields the manager reads.</summary>
    public static VfxData CreateData() => new()
    {
        bloodExplosion = EffectTemplates.Blood(),
        tentacleCollisionEffect = EffectTemplates.TentacleHit(),
        bombExplosionEffect = EffectTemplates.BombExplosion(),
        attentionText = [TextEffects.Attention(0), TextEffects.Attention(1), TextEffects.Attention(2)],
        hitText = [TextEffects.Hit(0), TextEffects.Hit(1)],
        missText = TextEffects.Miss(),
    };

    /// <summary>Adds the "VfxManager" object, its pools filled, to the scene being built.</summary>
    public static VfxManager CreateManager()
    {
        // Off while it is set up, so its pools are filled from the templates when it wakes.
        var holder = new SceneObject("VfxManager");
        holder.SetActive(false);
        var manager = holder.AddComponent<VfxManager>();
        manager.vfxData = CreateData();
        manager.shockWaveSpeed = ShockWaveSpeed;
        manager.shockWaveMaxRadius = ShockWaveMaxRadius;
        manager.shockWaveMaxAmplitude = ShockWaveMaxAmplitude;
        manager.shockWaveWaveSize = ShockWaveWaveSize;
        holder.SetActive(true);
        return manager;
    }
}
