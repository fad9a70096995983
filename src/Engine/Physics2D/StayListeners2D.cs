namespace Plankworks.Engine.Physics2D;

using System.Collections.Concurrent;
using Plankworks.Engine.Core;

/// <summary>
/// Which 2D contact listener types handle the "stay" calls themselves rather than leaving them to the
/// interface's empty default, found once per type. Bodies that rest against each other stay in touch
/// every physics step; a report built for a listener that ignores it is garbage for nothing.
/// </summary>
internal static class StayListeners2D
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    /// <summary>True when an enabled collision listener on the object handles the stay call.</summary>
    public static bool AnyOn(SceneObject? obj)
    {
        if (obj is null) return false;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ICollisionListener2D && comps[i].IsActiveAndEnabled && Handles(comps[i].GetType())) return true;
        }
        return false;
    }

    private static bool Handles(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var map = t.GetInterfaceMap(typeof(ICollisionListener2D));
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.InterfaceMethods[i].Name == nameof(ICollisionListener2D.OnCollisionStay2D))
                return map.TargetMethods[i].DeclaringType != typeof(ICollisionListener2D);
        }
        return true;
    });
}
