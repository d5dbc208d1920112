using Engine.Animation;
using Engine.Core;

namespace Characters.Enemies;

/// <summary>Relays a rhino's animation events to the rhino it belongs to.</summary>
public sealed class RhinoAnimationListener : Component, IAnimationEventReceiver
{
    /// <summary>The rhino these events belong to.</summary>
    public BossEnemy? boss;

    /// <summary>The aim clip's cue of the shooting rhino.</summary>
    public void PlayAimSfx() => (boss as RhinoRanger)?.PlayAimSfx();

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == nameof(PlayAimSfx))
        {
            PlayAimSfx();
        }
    }
}
