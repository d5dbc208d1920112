using Engine.Animation;
using Engine.Core;

namespace Characters.Enemies;

/// <summary>
/// Sits on a rhino's animated object and relays its clips' events to the rhino it belongs to: the
/// charging rhino's footfalls and the shooting rhino's aim cue.
/// </summary>
public sealed class RhinoAnimationListener : Component, IAnimationEventReceiver
{
    /// <summary>The rhino these events belong to.</summary>
    public BossEnemy? boss;

    public void PlayRunLeftFootFx() => (boss as RhinoRunner)?.PlayRunFx(true);

    public void PlayRunRightFootFx() => (boss as RhinoRunner)?.PlayRunFx(false);

    /// <summary>The aim clip's cue of the shooting rhino.</summary>
    public void PlayAimSfx() => (boss as RhinoRanger)?.PlayAimSfx();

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
            case nameof(PlayAimSfx):
                PlayAimSfx();
                break;
        }
    }
}
