namespace Plankworks.Engine.Scenes;

using Plankworks.Engine.Core;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name) => Name = name;

    /// <summary>The name the scene was registered under.</summary>
    public string Name { get; }

    /// <summary>True until the scene is unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects, in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    // While the scene unloads, its roots go all at once at the end rather than one by one (each is a search).
    internal bool Unloading { get; set; }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!Unloading) _roots.Remove(obj);
    }

    internal void ClearRoots() => _roots.Clear();
    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);
    internal SceneObject[] RootsSnapshot() => _roots.ToArray();

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>Readable form for logs.</summary>
    public override string ToString() => Name;
}

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every scene first; only objects kept across loads survive.</summary>
    Single,
    /// <summary>Keep what is loaded and add the new scene beside it.</summary>
    Additive,
}
