using Engine.Animation;
using Engine.Core;

namespace Characters.Enemies;

/// <summary>Sits on Venom's animated object and relays the walk clip's footsteps to the boss.</summary>
public sealed class VenomAnimationListener : Component, IAnimationEventReceiver
{
    /// <summary>The Venom it belongs to.</summary>
    public BossEnemy? boss;

    public void PlayWalkSfx() => (boss as Venom)?.PlayWalkSfx();

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == nameof(PlayWalkSfx))
        {
            PlayWalkSfx();
        }
    }
}
