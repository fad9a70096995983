namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;

/// <summary>Pool names code can ask for; a value asks for the pool named like the value.</summary>
public enum ObjectPoolItems
{
    /// <summary>The landing effect.</summary>
    LandEffect = 0,
    /// <summary>Looping sound sources.</summary>
    LoopAudioSource = 1,
    /// <summary>The death effect.</summary>
    DeadEffect = 2,
}

/// <summary>Something that describes its own pool: template, name and the set-up of each new instance.</summary>
public interface IPoolable
{
    /// <summary>The pool name.</summary>
    string Name { get; }

    /// <summary>The template every instance is made from.</summary>
    ObjectTemplate? GetPrefab();

    /// <summary>Runs on each new instance.</summary>
    void Init(SceneObject obj);
}
