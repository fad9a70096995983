namespace Plankworks.Engine.UI;

using Plankworks.Engine.Core;

/// <summary>The child rectangles of an element, walked by <c>foreach</c> without allocating.</summary>
public readonly struct ChildRectList
{
    private readonly ListView<Transform> _children;

    internal ChildRectList(ListView<Transform> children) => _children = children;

    /// <summary>Walks the children that have a rectangle, in sibling order.</summary>
    public Enumerator GetEnumerator() => new(_children.GetEnumerator());

    /// <summary>The walk over the children's rectangles.</summary>
    public struct Enumerator
    {
        private List<Transform>.Enumerator _inner;

        internal Enumerator(List<Transform>.Enumerator inner)
        {
            _inner = inner;
            Current = null!;
        }

        /// <summary>The rectangle at the walk's position.</summary>
        public RectTransform Current { get; private set; }

        /// <summary>Steps to the next child with a rectangle.</summary>
        public bool MoveNext()
        {
            while (_inner.MoveNext())
            {
                if (_inner.Current.SceneObject.GetComponent<RectTransform>() is { } rt)
                {
                    Current = rt;
                    return true;
                }
            }
            return false;
        }
    }
}
