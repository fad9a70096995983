namespace Plankworks.Engine.Core;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;

/// <summary>
/// An object of a scene: a name, tag, layer, active flag, a transform and components.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the scene that is being built or, otherwise, the active scene.</summary>
    public SceneObject(string name = "Object") : this(name, SceneManager.SceneForNewObjects)
    {
    }

    internal SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene?.AddRoot(this);
        World.ObjectMade(this);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>A designer's tag ("Untagged" unless set).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer, 0 to 31, used by physics masks and cameras; other values are refused with a warning.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // A mask bit beyond 31 would wrap round onto another layer.
            if (value is >= 0 and <= 31)
            {
                if (value != _layer) EngineState.Current.World.LayerChanges++;
                _layer = value;
            }
            else Log.Warning($"{Name}: layer {value} is outside 0 to 31; it stays {_layer}.");
        }
    }

    private int _layer;

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene that holds this object; null for templates kept outside scenes.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active, and every parent active too.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || Scene is null) return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf) return false;
            }
            return true;
        }
    }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while destruction has been asked for and not yet happened, or has happened.</summary>
    public bool IsDestroyQueued { get; internal set; }

    /// <summary>True while the object lives: not destroyed, not waiting for destruction.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyQueued;

    /// <summary>The components in the order they were added.</summary>
    public ListView<Component> Components => new(_components);

    /// <summary>Switches the object on or off; children follow through the hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.HierarchyActivationChanged(this, isActive);
    }

    /// <summary>Adds a new component of type T.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a new component of type T and lets the caller set its fields before it is created.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        configure(component);
        AddComponent(component);
        return component;
    }

    /// <summary>Adds an already constructed component.</summary>
    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null && !ReferenceEquals(component.SceneObject, this))
            throw new InvalidOperationException("A component belongs to one object only.");
        if (_components.Contains(component)) return component; // adding it twice would run it twice
        component.SceneObject = this;
        _components.Add(component);
        World.StructureChanged();
        World.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component)
    {
        _components.Remove(component);
        World.StructureChanged();
    }

    internal void InsertComponentRaw(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        World.StructureChanged();
    }

    /// <summary>First component that is a T.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>Every component that is a T, in order.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>First T on this object or its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject._activeSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return list;
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every T on this object and its descendants,
    /// as <see cref="GetComponentsInChildren{T}(bool)"/> returns them; a reused list allocates nothing.
    /// </summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> into) where T : class
    {
        into.Clear();
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return;
        CollectInChildren(into, includeInactive);
    }

    /// <summary>Adds every T on this object and its descendants to the end of a list (for the scenes' searches).</summary>
    internal void AppendComponentsInChildren<T>(bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return;
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) into.Add(t);
        }
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>First T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Readable form for logs.</summary>
    public override string ToString() => Name;
}
