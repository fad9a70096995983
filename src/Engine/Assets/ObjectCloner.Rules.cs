// [Serializable] marks the plain records a copy carries over; no formatter is used.
#pragma warning disable SYSLIB0050

namespace Plankworks.Engine.Assets;

using System.Collections.Concurrent;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scenes;

internal static partial class ObjectCloner
{
    // Read on every copied value: a concurrent table reads without taking a lock.
    private static readonly ConcurrentDictionary<Type, ValueRule> Rules = new();

    private enum ValueKind
    {
        /// <summary>Kept as it is: strings, assets, types, scenes, plain structs.</summary>
        Shared,
        /// <summary>Not carried over: delegates and <see cref="INotCloned"/> values.</summary>
        Dropped,
        /// <summary>A struct holding references: copied field by field into a new box.</summary>
        Struct,
        /// <summary>Copies itself.</summary>
        CloneAware,
        Array,
        Collection,
        /// <summary>A plain [Serializable] class: copied field by field.</summary>
        Record,
        /// <summary>Mapped into the copy when it is part of it, shared otherwise (scene parts, services).</summary>
        Reference,
    }

    private sealed record ValueRule(ValueKind Kind, TypePlan? Plan = null, Copier? Collection = null);

    /// <summary>How values of a run-time type are copied, worked out once per type.</summary>
    private static ValueRule RuleFor(Type type) => Rules.TryGetValue(type, out var known) ? known : Rules.GetOrAdd(type, MakeRule(type));

    private static ValueRule MakeRule(Type type)
    {
        if (type == typeof(string) || typeof(Asset).IsAssignableFrom(type) || typeof(Type).IsAssignableFrom(type) || type == typeof(Scene))
            return new ValueRule(ValueKind.Shared);
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(INotCloned).IsAssignableFrom(type)) return new ValueRule(ValueKind.Dropped);
        if (typeof(SceneObject) == type || typeof(Transform) == type || typeof(Component).IsAssignableFrom(type))
            return new ValueRule(ValueKind.Reference);
        if (typeof(ICloneAware).IsAssignableFrom(type)) return new ValueRule(ValueKind.CloneAware);
        if (type.IsValueType) return IsDirect(type) ? new ValueRule(ValueKind.Shared) : new ValueRule(ValueKind.Struct, PlanFor(type));
        if (type.IsArray) return new ValueRule(ValueKind.Array);
        var collection = CollectionCopier(type);
        if (collection is not null) return new ValueRule(ValueKind.Collection, Collection: collection);
        return type.IsSerializable ? new ValueRule(ValueKind.Record, PlanFor(type)) : new ValueRule(ValueKind.Reference);
    }
}
