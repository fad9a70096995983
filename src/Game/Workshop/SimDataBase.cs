namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;

/// <summary>One simulation scene a catalogue entry plays when it is bought.</summary>
[Serializable]
public abstract class SimDataBase
{
    /// <summary>The scene to load.</summary>
    public string SceneName = "";

    /// <summary>Seconds of the colour fade into the scene.</summary>
    public float sceneLoadDuration = 1f;

    /// <summary>The product model this simulation yields for the idle scene.</summary>
    public abstract Prefab IdlePrefab { get; }

    /// <summary>Loads <see cref="SceneName"/> alone, behind a black fade of <see cref="sceneLoadDuration"/>.</summary>
    public virtual void LoadScene() =>
        SceneHelper.LoadSceneFade(SceneName, LoadSceneMode.Single, sceneLoadDuration, Color.Black, null);

    /// <summary>Readable form for logs.</summary>
    public override string ToString() => $"{GetType().Name} '{SceneName}'";
}
