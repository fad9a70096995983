namespace Plankworks.Game.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Game.Workshop;

/// <summary>Places the next of several templates each time a named event arrives, one rotation per mini-game.</summary>
public sealed class MinigameSpawner : Component
{
    /// <summary>The mini-games and their templates.</summary>
    public List<MiniGameData> miniGames = new();

    /// <summary>The templates of one mini-game, placed in turn on its event.</summary>
    [Serializable]
    public sealed class MiniGameData
    {
        /// <summary>The templates, in the order they are placed; an empty slot places nothing.</summary>
        public Prefab?[] prefabs = [];

        /// <summary>The event that places the next template.</summary>
        public string spawnEventName = "";

        private int _currentMiniGameIndex;

        [NonSerialized] private Action<SceneObject?>? _handler;

        /// <summary>Index of the template placed next.</summary>
        public int CurrentIndex => _currentMiniGameIndex;

        /// <summary>Listens to the spawn event.</summary>
        public void Initialize()
        {
            if (string.IsNullOrEmpty(spawnEventName) || _handler is not null) return;
            _handler = SpawnMiniGame;
            EventDispatcher.Subscribe(spawnEventName, _handler);
        }

        /// <summary>Stops listening to the spawn event.</summary>
        public void Release()
        {
            if (_handler is null) return;
            EventDispatcher.Unsubscribe(spawnEventName, _handler);
            _handler = null;
        }

        /// <summary>Places the template at the index, then moves the index on (back to the first after the last).</summary>
        public void SpawnMiniGame(SceneObject? invoker)
        {
            if (prefabs is null || prefabs.Length == 0) return;
            var entry = prefabs[Math.Clamp(_currentMiniGameIndex, 0, prefabs.Length - 1)];
            IncreaseIndex();
            entry?.InstantiatePrefab();
        }

        /// <summary>Moves the index on without placing anything.</summary>
        public void IncreaseIndex()
        {
            var count = prefabs?.Length ?? 0;
            _currentMiniGameIndex = count == 0 ? 0 : (_currentMiniGameIndex + 1) % count;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        foreach (var game in miniGames) game?.Initialize();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // A spawner of an unloaded scene must not keep placing templates into the next one.
        if (EventDispatcher.IsShuttingDown) return;
        foreach (var game in miniGames) game?.Release();
    }
}
