using Engine.Animation;
using Engine.Channels;
using Engine.Core;

namespace Characters.Enemies.EnemyProperties;

/// <summary>Sits on an animated model and relays its attack clip's event to the bound handler.</summary>
public sealed class AttackAnimationListener : Component, IAnimationEventReceiver
{
    /// <summary>The handler, bound by configuration (the enemy's impact).</summary>
    public Response response = new();

    /// <summary>Called by the attack clip's event.</summary>
    public void Raise() => response.Invoke();

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == nameof(Raise))
        {
            Raise();
        }
    }
}
