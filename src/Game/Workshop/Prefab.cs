namespace Plankworks.Game.Workshop;

using System.Collections;
using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// A named reference to an object template among the loadable resources. It is kept as its
/// resource name, so data assets and the settings store can hold it as text.
/// </summary>
[Serializable]
public sealed class Prefab
{
    /// <summary>What every failed instantiation reports.</summary>
    public const string MissingMessage = "[Ombrix] Error: No prefab Exists to instantiate";

    /// <summary>The resource name of the template; empty means no template.</summary>
    public string prefabName = "";

    // Shared like any asset; only PrefabObject fills it.
    private ObjectTemplate? prefab;

    /// <summary>A reference to no template.</summary>
    public Prefab()
    {
    }

    /// <summary>A reference to the template stored under <paramref name="path"/>.</summary>
    public Prefab(string path) => prefabName = path ?? "";

    /// <summary>True when a name is set (whether or not a template of that name exists).</summary>
    public bool HasPrefab => !string.IsNullOrEmpty(prefabName);

    /// <summary>The resource name.</summary>
    public string Path => prefabName;

    /// <summary>The template, loaded on first access and kept; null when none has that name.</summary>
    public ObjectTemplate? PrefabObject => prefab ??= Load();

    /// <summary>A new top-level instance that keeps the template's own position and rotation.</summary>
    public SceneObject? InstantiatePrefab()
    {
        var template = LoadOrWarn();
        return template is null ? null : SceneObject.Instantiate(template.Root);
    }

    /// <summary>A new top-level instance at a world position with no rotation.</summary>
    public SceneObject? InstantiatePrefab(Vector3 position)
    {
        var template = LoadOrWarn();
        return template is null ? null : SceneObject.Instantiate(template.Root, position, Quaternion.Identity);
    }

    /// <summary>A new instance under <paramref name="parent"/>, the template's local placement kept relative to it.</summary>
    public SceneObject? InstantiatePrefab(Transform? parent)
    {
        var template = LoadOrWarn();
        return template is null ? null : Place(template, parent);
    }

    /// <summary>
    /// Loads the template in the background, then makes a top-level instance and hands it to
    /// <paramref name="onCompleted"/>. Nothing is called when no template has the name.
    /// </summary>
    public void InstantiatePrefabAsync(Action<SceneObject> onCompleted) => InstantiatePrefabAsync(null, onCompleted);

    /// <summary>The same, under <paramref name="parent"/> when it is still there once the load completes.</summary>
    public void InstantiatePrefabAsync(Transform? parent, Action<SceneObject> onCompleted) =>
        CoroutineLoader.Instance.LoadAction(LoadAndInstantiate(prefabName, parent, onCompleted));

    /// <summary>The resource name.</summary>
    public override string ToString() => prefabName;

    private static IEnumerator LoadAndInstantiate(string name, Transform? parent, Action<SceneObject> onCompleted)
    {
        if (string.IsNullOrEmpty(name)) yield break;
        var request = Resources.LoadAsync<ObjectTemplate>(name);
        yield return request;
        if (request.Asset is not ObjectTemplate template) yield break;
        onCompleted(Place(template, parent));
    }

    private static SceneObject Place(ObjectTemplate template, Transform? parent)
    {
        // A parent destroyed while the load ran counts as no parent.
        if (parent is not null && parent.SceneObject.IsAlive) return SceneObject.Instantiate(template.Root, parent, worldPositionStays: false);
        return SceneObject.Instantiate(template.Root);
    }

    private ObjectTemplate? Load() => string.IsNullOrEmpty(prefabName) ? null : Resources.Load<ObjectTemplate>(prefabName);

    // The instantiating forms load anew each time, so a template registered later is picked up.
    private ObjectTemplate? LoadOrWarn()
    {
        var template = Load();
        if (template is null) GameLog.Warning(MissingMessage);
        return template;
    }
}
