namespace Plankworks.Engine.Scripting.Actions;

using System.Collections;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Routines;

/// <summary>
/// A sequence of steps a designer places on an object, run in order for a target object. The list
/// waits for multi-frame steps, can be stopped (the running step is told), and runs
/// <see cref="OnCompleted"/> after its last step. A step that fails logs an error and ends the run
/// without completion.
/// </summary>
public sealed class ActionList : Component
{
    [NonSerialized] private RoutineHandle? _run;
    [NonSerialized] private ScriptedAction? _current;
    [NonSerialized] private int _generation;
    [NonSerialized] private bool _busy;

    /// <summary>The steps, in order.</summary>
    public List<ScriptedAction> Actions { get; set; } = new();

    /// <summary>Runs after the last step of a run that was neither stopped nor failed.</summary>
    public CallbackList OnCompleted { get; set; } = new();

    /// <summary>True while a run is going on.</summary>
    public bool IsRunning => _busy;

    /// <summary>The step running now, if any.</summary>
    public ScriptedAction? CurrentAction => _busy ? _current : null;

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        // Routines end with their object; the list is then no longer running.
        if (!SceneObject.ActiveInHierarchy || !IsAlive || !SceneObject.IsAlive) Stop();
    }

    /// <summary>The target of the latest run.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>Adds a step; returns this so a builder reads as the sequence.</summary>
    public ActionList Add(ScriptedAction action)
    {
        Actions.Add(action);
        return this;
    }

    /// <summary>Runs the list for this object.</summary>
    public RoutineHandle? Execute() => Execute(SceneObject);

    /// <summary>
    /// Runs the list for a target. A run already going on is stopped first. The returned handle can be
    /// yielded to wait for the run; null when the list cannot run (its object is inactive).
    /// </summary>
    public RoutineHandle? Execute(SceneObject? target)
    {
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"{SceneObject.Name}: an action list on an inactive object cannot run.");
            return null;
        }
        Stop();
        Target = target;
        var generation = ++_generation;
        _busy = true;
        var handle = StartRoutine(Run(target, generation));
        if (generation == _generation && _busy) _run = handle;
        return handle;
    }

    /// <summary>Stops the run going on, telling the running step; completion does not run.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        var step = _current;
        _generation++;
        _busy = false;
        StopRoutine(_run);
        _run = null;
        _current = null;
        try
        {
            step?.Stop();
        }
        catch (Exception e)
        {
            Log.Error($"{SceneObject.Name}: stopping {step} failed: {e.Message}");
        }
    }

    private IEnumerator Run(SceneObject? target, int generation)
    {
        for (var i = 0; i < Actions.Count; i++)
        {
            var step = Actions[i];
            if (step is null) continue;
            _current = step;
            bool done;
            try
            {
                done = step.InstantExecute(target);
            }
            catch (Exception e)
            {
                Fail(step, i, e);
                yield break;
            }
            if (generation != _generation) yield break; // stopped or restarted by the step itself
            if (done) continue;
            var guard = new Guarded(step.Execute(target));
            yield return guard;
            if (guard.Error is { } error)
            {
                Fail(step, i, error);
                yield break;
            }
            if (generation != _generation) yield break;
        }
        _current = null;
        _run = null;
        _busy = false;
        OnCompleted.Invoke();
    }

    private void Fail(ScriptedAction step, int index, Exception e)
    {
        _current = null;
        _run = null;
        _busy = false;
        Log.Error($"{SceneObject.Name}: step {index + 1} ({step}) failed, the action list stops: {e.Message}");
    }

    // Runs a step's routine and keeps its exception instead of letting it escape.
    private sealed class Guarded(IEnumerator inner) : IEnumerator
    {
        private readonly Stack<IEnumerator> _stack = new([inner]);

        public Exception? Error { get; private set; }
        public object? Current { get; private set; }

        public bool MoveNext()
        {
            while (_stack.Count > 0)
            {
                bool more;
                try
                {
                    more = _stack.Peek().MoveNext();
                }
                catch (Exception e)
                {
                    Error = e;
                    _stack.Clear();
                    return false;
                }
                if (!more)
                {
                    _stack.Pop();
                    continue;
                }
                var yielded = _stack.Peek().Current;
                if (yielded is IEnumerator nested)
                {
                    _stack.Push(nested);
                    continue;
                }
                Current = yielded;
                return true;
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
