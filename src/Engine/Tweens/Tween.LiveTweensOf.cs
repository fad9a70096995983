namespace Plankworks.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>
    /// Walks the live top-level tweens of a target (or id) without allocating. It reads the live list
    /// by index, so tweens killed or started by a callback on the way are handled as the list stands.
    /// </summary>
    private struct LiveTweensOf
    {
        private readonly object _target;
        private int _index;

        public LiveTweensOf(object target)
        {
            _target = target;
            _index = -1;
            Current = null!;
        }

        public Tween Current { get; private set; }

        public readonly LiveTweensOf GetEnumerator() => this;

        public bool MoveNext()
        {
            var live = TweenRunner.All;
            while (++_index < live.Count)
            {
                var t = live[_index];
                if (!t.IsActive || t.Parent is not null || !Matches(t, _target)) continue;
                Current = t;
                return true;
            }
            return false;
        }
    }
}
