using Engine.Animation;
using Engine.Core;

namespace Characters.Enemies;

/// <summary>
/// Sits on a rhino's animated object and relays its clips' events: the charging rhino's footfalls
/// (the shooting rhino's aim cue joins them with that rhino).
/// </summary>
public sealed class RhinoAnimationListener : Component, IAnimationEventReceiver
{
    /// <summary>The rhino it belongs to.</summary>
    public BossEnemy? boss;

    public void PlayRunLeftFootFx() => (boss as RhinoRunner)?.PlayRunFx(true);

    public void PlayRunRightFootFx() => (boss as RhinoRunner)?.PlayRunFx(false);

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case nameof(PlayRunLeftFootFx):
                PlayRunLeftFootFx();
                break;
            case nameof(PlayRunRightFootFx):
                PlayRunRightFootFx();
                break;
        }
    }
}
