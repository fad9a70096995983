/*
 * Holds the state of one hierarchy copy and decides what each value becomes in it. Clone first
 * builds the new objects and components and records every pair here, then runs the field copiers,
 * which call CloneValue for fields that are not direct. That order lets a field refer to a
 * component created later in the walk. Nested records and structs recurse through the same table,
 * and Clear empties it for the next copy.
 */
namespace Plankworks.Engine.Assets;

using Plankworks.Engine.Core;

internal static partial class ObjectCloner
{
    /// <summary>One copy in progress: what has been copied to what, and the value rules.</summary>
    internal sealed class CloneContext : ICloneContext
    {
        /// <summary>
        /// Keyed by identity: two references to one original lead to one copy, while equal but
        /// distinct originals stay separate.
        /// </summary>
        private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

        public List<(Component Source, Component Copy)> Components { get; } = new();

        public void Remember(object original, object copy) => _copies[original] = copy;

        public void Clear()
        {
            _copies.Clear();
            Components.Clear();
        }

        object ICloneContext.Map(object original) => _copies.TryGetValue(original, out var mapped) ? mapped : original;

        /// <summary>The copy of a value by the rules at the top of <see cref="ObjectCloner"/>.</summary>
        public object? CloneValue(object? value)
        {
            if (value is null) return null;
            var rule = RuleFor(value.GetType());
            switch (rule.Kind)
            {
                case ValueKind.Shared:
                    return value;
                case ValueKind.Dropped:
                    return null;
                case ValueKind.Struct:
                    // A boxed struct is copied into a fresh box (boxes are never shared, so not remembered).
                    var box = rule.Plan!.Create();
                    rule.Plan.CopyFields(value, box, this);
                    return box;
            }
            // Scene parts of the copied hierarchy are re-targeted here; those outside it fall
            // through to the default case.
            if (_copies.TryGetValue(value, out var mapped)) return mapped;
            switch (rule.Kind)
            {
                case ValueKind.CloneAware:
                    var made = ((ICloneAware)value).CloneWith(this);
                    Remember(value, made);
                    return made;
                case ValueKind.Array:
                    return CopyArray((Array)value);
                case ValueKind.Collection:
                    return rule.Collection!(value, this);
                case ValueKind.Record:
                    var copy = rule.Plan!.Create();
                    // Must precede CopyFields, or a record that refers back to itself would
                    // recurse without end.
                    Remember(value, copy);
                    rule.Plan.CopyFields(value, copy, this);
                    return copy;
                default:
                    // Scene parts outside the copied hierarchy, services and other outside objects: shared.
                    return value;
            }
        }

        private object CopyArray(Array array)
        {
            var type = array.GetType();
            if (type.IsSZArray) return ArrayCopier(type.GetElementType()!)(array, this);
            // The shallow clone keeps rank, lengths and lower bounds, so only non-direct elements
            // need replacing.
            var copy = (Array)array.Clone();
            Remember(array, copy);
            if (IsDirect(type.GetElementType()!)) return copy;
            var indices = new int[array.Rank];
            for (var n = 0; n < array.Length; n++)
            {
                // Splits n into indices, last dimension fastest: in a zero-based 2 by 3 array, n =
                // 5 gives 5 % 3 = 2, then 5 / 3 = 1, so [1, 2].
                var rest = n;
                for (var d = array.Rank - 1; d >= 0; d--)
                {
                    var length = array.GetLength(d);
                    indices[d] = array.GetLowerBound(d) + rest % length;
                    rest /= length;
                }
                copy.SetValue(CloneValue(array.GetValue(indices)), indices);
            }
            return copy;
        }
    }
}
