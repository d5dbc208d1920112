using System.Collections;
using Engine.Tasks;

namespace Engine.Core;

// Routines live with the task system; this part only gives components their entry points.
public abstract partial class Component
{
    private RoutineWait? _routinePause;
    private RoutineWait? _routineRealPause;

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs before this returns, later
    /// steps in the Tasks phase. It stops when the owner's object is switched off or the owner is
    /// destroyed; on an object that is already off it is not started (a warning is logged).
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Owner.Runtime.Get<TaskSystem>().Routines.Start(this, routine);

    /// <summary>Stops a routine; a null or finished handle is ignored.</summary>
    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Owner.Runtime.Get<TaskSystem>().Routines.StopAll(this);

    /// <summary>
    /// <see cref="Wait.Seconds"/> for this component's routines without making a wait each time:
    /// one kept wait takes the new length (read when it is yielded), so waiting allocates nothing.
    /// </summary>
    protected RoutineWait WaitSeconds(float seconds) => (_routinePause ??= Wait.Seconds(0f)).For(seconds);

    /// <summary>The same for <see cref="Wait.RealSeconds"/>.</summary>
    protected RoutineWait WaitRealSeconds(float seconds) => (_routineRealPause ??= Wait.RealSeconds(0f)).For(seconds);
}
