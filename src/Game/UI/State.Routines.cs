namespace Plankworks.Game.UI;

using System.Collections;
using System.Reflection;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Routines;

public abstract partial class State<TOwner, TStateId, TTransition>
{
    // Routines this state started, so they can be stopped by name or by routine.
    [NonSerialized] private List<(string? name, IEnumerator routine, RoutineHandle handle)> _routines = new();

    /// <summary>Runs a routine on the owner; null when the state has no owner.</summary>
    public RoutineHandle? StartRoutine(IEnumerator routine) => Start(null, routine);

    /// <summary>Runs the owner's routine method of that name (no arguments).</summary>
    public RoutineHandle? StartRoutine(string methodName) => StartNamed(methodName, [], []);

    /// <summary>Runs the owner's routine method of that name with one argument.</summary>
    public RoutineHandle? StartRoutine(string methodName, object? value) => StartNamed(methodName, [value], [value?.GetType()]);

    /// <summary>Stops every routine started under that method name.</summary>
    public void StopRoutine(string methodName)
    {
        foreach (var r in _routines.Where(r => r.name == methodName).ToList()) Stop(r);
    }

    /// <summary>Stops a routine this state started.</summary>
    public void StopRoutine(IEnumerator routine)
    {
        foreach (var r in _routines.Where(r => ReferenceEquals(r.routine, routine)).ToList()) Stop(r);
    }

    /// <summary>Stops a routine by its handle.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is null) return;
        _routines.RemoveAll(r => ReferenceEquals(r.handle, handle));
        handle.Owner.StopRoutine(handle);
    }

    /// <summary>Stops every routine of the owner.</summary>
    public void StopAllRoutines()
    {
        _routines.Clear();
        if (m_Parent is { IsDestroyed: false }) m_Parent.StopAllRoutines();
    }

    private RoutineHandle? StartNamed(string methodName, object?[] args, Type?[] argTypes)
    {
        if (m_Parent is null) return Start(methodName, null);
        var method = m_Parent.GetType()
            .GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(m => m.Name == methodName && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && Fits(m.GetParameters(), argTypes));
        if (method is null)
        {
            Log.Error($"{StateMachineText.Own(m_StateID)}: {m_Parent.GetType().Name} has no routine '{methodName}' taking {args.Length} argument(s).");
            return null;
        }
        return Start(methodName, (IEnumerator?)method.Invoke(m_Parent, args));
    }

    private static bool Fits(ParameterInfo[] parameters, Type?[] argTypes) =>
        parameters.Length == argTypes.Length
        && parameters.Zip(argTypes).All(p => p.Second is null ? !p.First.ParameterType.IsValueType : p.First.ParameterType.IsAssignableFrom(p.Second));

    private RoutineHandle? Start(string? name, IEnumerator? routine)
    {
        if (routine is null) return null;
        if (m_Parent is null || !m_Parent.IsActiveAndEnabled)
        {
            Log.Error($"{StateMachineText.Own(m_StateID)}: no active owner to run a routine on.");
            return null;
        }
        _routines.RemoveAll(r => !r.handle.IsRunning);
        var handle = m_Parent.StartRoutine(routine);
        if (handle.IsRunning) _routines.Add((name, routine, handle));
        return handle;
    }

    private void Stop((string? name, IEnumerator routine, RoutineHandle handle) r)
    {
        _routines.Remove(r);
        r.handle.Owner.StopRoutine(r.handle);
    }
}
