namespace Plankworks.Engine.Callbacks;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;

/// <summary>
/// A callback list that content wires in scene builders ("editor-bound"): persistent bindings made by
/// content authors, which copies of a hierarchy re-target, and listeners that code adds at run time.
/// Persistent bindings run first, then listeners, each in the order added. A listener added or removed
/// while the list runs takes effect from the next run.
/// </summary>
public sealed class CallbackList : ICloneAware
{
    private PersistentBinding[] _bindings = [];
    private Action[] _listeners = [];
    // A one-listener array let go by RemoveAllListeners, reused by the next AddListener: code that
    // swaps one listener per use (a pooled object's relay) then makes no garbage. Reusing it is safe
    // even while a run walks it, since that run has already read its only entry.
    private Action[]? _spare;

    /// <summary>Number of persistent bindings.</summary>
    public int PersistentCount => _bindings.Length;

    /// <summary>Number of listeners code added.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Binds a call on a target, e.g. <c>onClick.Bind(spawner, static s =&gt; s.AddNewLine())</c>.</summary>
    public void Bind<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class =>
        _bindings = [.. _bindings, new PersistentBinding(target, o => call((TTarget)o))];

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action listener)
    {
        if (_listeners.Length == 0 && _spare is { } spare)
        {
            spare[0] = listener;
            _listeners = spare;
            _spare = null;
            return;
        }
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes one registration of a listener (matched by target and method).</summary>
    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var copy = _listeners.ToList();
        copy.RemoveAt(i);
        _listeners = copy.ToArray();
    }

    /// <summary>Removes the listeners code added; persistent bindings stay.</summary>
    public void RemoveAllListeners()
    {
        if (_listeners.Length == 1) _spare = _listeners;
        _listeners = [];
    }

    /// <summary>Removes every persistent binding (content tools only).</summary>
    public void ClearBindings() => _bindings = [];

    /// <summary>Runs every binding and listener.</summary>
    public void Invoke()
    {
        var bindings = _bindings;
        foreach (var b in bindings)
        {
            if (b.IsTargetGone) continue;
            try { b.Call(b.Target); }
            catch (Exception e) { Log.Error($"Callback on {b.Target} failed: {e}"); }
        }
        var listeners = _listeners;
        foreach (var l in listeners)
        {
            try { l(); }
            catch (Exception e) { Log.Error($"Callback failed: {e}"); }
        }
    }

    object ICloneAware.CloneWith(ICloneContext context)
    {
        var copy = new CallbackList();
        copy._bindings = PersistentBinding.Retarget(_bindings, context);
        return copy;
    }
}

/// <summary>A callback list whose callbacks take one argument.</summary>
public sealed class CallbackList<T> : ICloneAware
{
    private PersistentBinding<T>[] _bindings = [];
    private Action<T>[] _listeners = [];

    /// <summary>Number of persistent bindings.</summary>
    public int PersistentCount => _bindings.Length;

    /// <summary>Number of listeners code added.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Binds a call that receives the argument.</summary>
    public void Bind<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : class =>
        _bindings = [.. _bindings, new PersistentBinding<T>(target, (o, a) => call((TTarget)o, a))];

    /// <summary>Binds a call that ignores the argument (a fixed call set by the author).</summary>
    public void Bind<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class =>
        _bindings = [.. _bindings, new PersistentBinding<T>(target, (o, _) => call((TTarget)o))];

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    /// <summary>Removes one registration of a listener (matched by target and method).</summary>
    public void RemoveListener(Action<T> listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var copy = _listeners.ToList();
        copy.RemoveAt(i);
        _listeners = copy.ToArray();
    }

    /// <summary>Removes every registration of a listener (matched by target and method).</summary>
    public void RemoveListenerAll(Action<T> listener) => _listeners = _listeners.Where(l => !l.Equals(listener)).ToArray();

    /// <summary>Removes the listeners code added; persistent bindings stay.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Runs every binding and listener with the argument.</summary>
    public void Invoke(T argument)
    {
        var bindings = _bindings;
        foreach (var b in bindings)
        {
            if (PersistentBinding.IsGone(b.Target)) continue;
            try { b.Call(b.Target, argument); }
            catch (Exception e) { Log.Error($"Callback on {b.Target} failed: {e}"); }
        }
        var listeners = _listeners;
        foreach (var l in listeners)
        {
            try { l(argument); }
            catch (Exception e) { Log.Error($"Callback failed: {e}"); }
        }
    }

    object ICloneAware.CloneWith(ICloneContext context)
    {
        var copy = new CallbackList<T>();
        var bindings = new PersistentBinding<T>[_bindings.Length];
        for (var i = 0; i < bindings.Length; i++) bindings[i] = _bindings[i] with { Target = context.Map(_bindings[i].Target) };
        copy._bindings = bindings;
        return copy;
    }
}

internal readonly record struct PersistentBinding(object Target, Action<object> Call)
{
    public bool IsTargetGone => IsGone(Target);

    public static bool IsGone(object target) => target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    public static PersistentBinding[] Retarget(PersistentBinding[] bindings, ICloneContext context)
    {
        var copy = new PersistentBinding[bindings.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = bindings[i] with { Target = context.Map(bindings[i].Target) };
        return copy;
    }
}

internal readonly record struct PersistentBinding<T>(object Target, Action<object, T> Call);
