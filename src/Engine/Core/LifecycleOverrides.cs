namespace Plankworks.Engine.Core;

using System.Collections.Concurrent;
using System.Reflection;
using Plankworks.Engine.Tweens;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal readonly record struct LifecycleOverrides(bool Update, bool PhysicsStep, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, LifecycleOverrides> Cache = new();

    public static LifecycleOverrides Of(Type type) => Cache.GetOrAdd(type, static t => new LifecycleOverrides(
        Overrides(t, nameof(Component.OnUpdate)),
        Overrides(t, nameof(Component.OnPhysicsStep)),
        Overrides(t, nameof(Component.OnLateUpdate))));

    private static bool Overrides(Type type, string name)
    {
        // Parameterless only: a component may have its own overload of the same name.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
