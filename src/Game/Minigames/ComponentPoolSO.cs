namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;

/// <summary>
/// A pool of scene components whose free members wait, switched off, under a root object named
/// after the pool. Members handed out are switched on.
/// </summary>
public abstract class ComponentPoolSO<T> : PoolSO<T> where T : Component
{
    [NonSerialized] private Transform? _poolRoot;
    [NonSerialized] private Transform? _parent;

    /// <summary>The object free members wait under, made (under the chosen parent, else at the top level) when missing.</summary>
    public Transform PoolRoot
    {
        get
        {
            if (_poolRoot is null || !_poolRoot.SceneObject.IsAlive)
            {
                var root = new SceneObject(Name).Transform;
                root.SetParent(_parent is { SceneObject.IsAlive: true } ? _parent : null, worldPositionStays: true);
                _poolRoot = root;
            }
            return _poolRoot;
        }
    }

    /// <summary>Moves the pool root under <paramref name="t"/> (the top level for null).</summary>
    public void SetParent(Transform? t)
    {
        _parent = t;
        PoolRoot.SetParent(_parent, worldPositionStays: true);
    }

    /// <inheritdoc/>
    public override T Create()
    {
        var member = base.Create();
        member.Transform.SetParent(PoolRoot, worldPositionStays: true);
        member.SceneObject.SetActive(false);
        return member;
    }

    /// <summary>A free member switched on; members lost with their scene are passed over.</summary>
    public override T Request()
    {
        while (Available.Count > 0 && !Available.Peek().IsAlive) Available.Pop();
        var member = base.Request();
        member.SceneObject.SetActive(true);
        return member;
    }

    /// <inheritdoc/>
    public override void Return(T member)
    {
        member.Transform.SetParent(PoolRoot, worldPositionStays: true);
        member.SceneObject.SetActive(false);
        base.Return(member);
    }

    /// <inheritdoc/>
    public override void OnDisable()
    {
        base.OnDisable();
        if (_poolRoot is not null && _poolRoot.SceneObject.IsAlive) SceneObject.Destroy(_poolRoot.SceneObject);
        _poolRoot = null;
    }
}
