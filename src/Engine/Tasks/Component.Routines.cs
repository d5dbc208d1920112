using System.Collections;
using Engine.Tasks;

namespace Engine.Core;

// Routines live with the task system; this part only gives components their entry points.
public abstract partial class Component
{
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
}
