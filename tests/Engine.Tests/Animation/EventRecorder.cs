using Engine.Animation;
using Engine.Core;
using Engine.Timing;

namespace Engine.Tests.Animation;

/// <summary>Writes each clip event it hears as "name@frame"; can run an action on one of them.</summary>
internal sealed class EventRecorder : Component, IAnimationEventReceiver
{
    public List<string> Heard { get; } = [];

    public List<AnimationEvent> Events { get; } = [];

    public Action<AnimationEvent>? OnEvent { get; set; }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        Heard.Add($"{animationEvent.FunctionName}@{Time.FrameCount}");
        Events.Add(animationEvent);
        OnEvent?.Invoke(animationEvent);
    }
}
