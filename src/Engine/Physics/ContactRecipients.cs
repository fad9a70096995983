namespace Plankworks.Engine.Physics;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;

/// <summary>
/// The objects told about one collider's contact: the collider's own object and, when it is another
/// one, the object of the body it moves with.
/// </summary>
internal readonly struct ContactRecipients
{
    private readonly SceneObject? _own;
    private readonly SceneObject? _body;

    private ContactRecipients(SceneObject? own, SceneObject? body)
    {
        _own = own;
        _body = body;
    }

    /// <summary>True when nobody is to be told.</summary>
    public bool IsEmpty => _own is null && _body is null;

    /// <summary>Both objects, whatever they carry.</summary>
    public static ContactRecipients All(SceneObject own, SceneObject? body) =>
        new(own, ReferenceEquals(body, own) ? null : body);

    /// <summary>Only the objects with an enabled <typeparamref name="TListener"/>, so no report is built for nobody.</summary>
    public static ContactRecipients Listening<TListener>(SceneObject own, SceneObject? body) where TListener : class
    {
        var all = All(own, body);
        return new ContactRecipients(
            HasListener<TListener>(all._own!) ? all._own : null,
            all._body is not null && HasListener<TListener>(all._body) ? all._body : null);
    }

    /// <summary>Calls every enabled listener, own object first; a throwing listener is logged and the rest still hear.</summary>
    public void Tell<TListener, TArg>(TArg arg, Action<TListener, TArg> call) where TListener : class
    {
        if (_own is not null) Tell(_own, arg, call);
        if (_body is not null) Tell(_body, arg, call);
    }

    private static bool HasListener<TListener>(SceneObject obj) where TListener : class
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is TListener && comps[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    private static void Tell<TListener, TArg>(SceneObject obj, TArg arg, Action<TListener, TArg> call) where TListener : class
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not TListener l || !comps[i].IsActiveAndEnabled) continue;
            var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : 0;
            try
            {
                call(l, arg);
            }
            catch (Exception e)
            {
                Log.Error($"{comps[i]}: {e}");
            }
            if (AllocationTrace.Enabled) AllocationTrace.End(mark, "contact", comps[i]);
        }
    }
}
