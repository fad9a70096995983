namespace Plankworks.Engine.Core;

using System.Collections;
using Plankworks.Engine.Routines;

public abstract partial class Component
{
    /// <summary>
    /// Starts a routine owned by this component. The first step runs at once, within this call.
    /// The routine stops when its object is deactivated or destroyed (disabling only the component does not stop it).
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>Stops one routine of this component; a finished or empty handle is ignored.</summary>
    public void StopRoutine(RoutineHandle? handle) => Routines.Stop(handle);

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => Routines.StopAllOf(this);
}
