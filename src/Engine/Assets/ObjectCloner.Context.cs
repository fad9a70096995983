// [Serializable] marks the plain records a copy carries over; no formatter is used.
#pragma warning disable SYSLIB0050

namespace Plankworks.Engine;

internal static partial class ObjectCloner
{
    /// <summary>One copy in progress: what has been copied to what, and the value rules.</summary>
    internal sealed class CloneContext : ICloneContext
    {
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
            switch (value)
            {
                case null:
                    return null;
                case string or Asset or Type or Scene:
                    return value;
                case Delegate or INotCloned:
                    return null;
            }
            if (_copies.TryGetValue(value, out var mapped)) return mapped;
            switch (value)
            {
                case SceneObject or Transform or Component:
                    return value; // outside the copied hierarchy: shared
                case ICloneAware aware:
                    var made = aware.CloneWith(this);
                    Remember(value, made);
                    return made;
            }
            var type = value.GetType();
            if (type.IsValueType)
            {
                if (IsDirect(type)) return value;
                // A boxed struct is copied into a fresh box (boxes are never shared, so not remembered).
                var box = PlanFor(type).Create();
                PlanFor(type).CopyFields(value, box, this);
                return box;
            }
            if (value is Array array) return CopyArray(array);
            var collection = CollectionCopier(type);
            if (collection is not null) return collection(value, this);
            if (!type.IsSerializable) return value; // a service or other outside object: shared
            var plan = PlanFor(type);
            var copy = plan.Create();
            Remember(value, copy);
            plan.CopyFields(value, copy, this);
            return copy;
        }

        private object CopyArray(Array array)
        {
            var type = array.GetType();
            if (type.IsSZArray) return ArrayCopier(type.GetElementType()!)(array, this);
            var copy = (Array)array.Clone();
            Remember(array, copy);
            if (IsDirect(type.GetElementType()!)) return copy;
            var indices = new int[array.Rank];
            for (var n = 0; n < array.Length; n++)
            {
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
