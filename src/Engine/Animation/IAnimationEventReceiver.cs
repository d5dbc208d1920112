namespace Engine.Animation;

/// <summary>
/// A component that hears the clip events of the <see cref="Animator"/> on its own object. It is
/// called in the Animation phase, only while enabled and active, and switches on the event's
/// <see cref="AnimationEvent.FunctionName"/>; names it does not know it ignores.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
