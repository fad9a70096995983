namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Util;

/// <summary>The log cutter's catalogue: the logs a scene may pick from, each with its plank patterns.</summary>
public sealed class LogsData : DataAsset
{
    /// <summary>The logs on offer.</summary>
    public List<LogData> logs = new();

    /// <summary>One log picked at random with equal chance; null (and an error) when the catalogue is empty.</summary>
    public LogData? GetLog()
    {
        if (logs.Count == 0)
        {
            GameLog.Error($"{Name}: the log catalogue is empty.");
            return null;
        }
        return logs.PickRandom();
    }

    /// <summary>One log: the crust of the initial phase and the plank patterns offered afterwards.</summary>
    [Serializable]
    public sealed class LogData
    {
        /// <summary>Identifier of the log; the cutter does not read it.</summary>
        public string Id = "";

        /// <summary>The crust of the initial phase; its root carries a <see cref="CutCrust"/>.</summary>
        public ObjectTemplate? initialStepPrefab;

        /// <summary>The plank patterns, in button order.</summary>
        public List<CutData> cutSteps = new();
    }

    /// <summary>One plank pattern: its crust and the image of its button.</summary>
    [Serializable]
    public sealed class CutData
    {
        /// <summary>The pattern's crust; its root carries a <see cref="CutCrust"/>.</summary>
        public ObjectTemplate? Prefab;

        /// <summary>The image shown on the pattern's button.</summary>
        public Sprite? Sprite;
    }
}
