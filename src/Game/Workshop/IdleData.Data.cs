namespace Plankworks.Game.Workshop;

using System.Numerics;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Rendering;

public sealed partial class IdleData
{
    /// <summary>
    /// One catalogue entry: what the machine costs and earns, how long a product takes, the templates
    /// that build it in the idle scene and the simulation scenes played when it is bought.
    /// </summary>
    /// <remarks>
    /// Not marked serializable on purpose: copies of a hierarchy share the entry they point at, so a
    /// copied machine still stands for the same catalogue line.
    /// </remarks>
    public sealed partial class Data
    {
        /// <summary>The scene every purchase returns to.</summary>
        public const string IdleSceneName = "Idle";

        /// <summary>Suffix of the key that keeps the product model shown on the machine.</summary>
        public const string IdlePrefabKeySuffix = "IdlePrefab";

        /// <summary>Suffix of the key that keeps the assembled model.</summary>
        public const string AssemblePrefabKeySuffix = "AssemblePrefab";

        /// <summary>Unique key; also the settings key of the unlocked mark and the prefix of the saved-model keys.</summary>
        public string Id = "";

        /// <summary>Money needed to buy; 0 means owned from the start.</summary>
        public long Cost;

        /// <summary>Money earned per finished product.</summary>
        public long Price;

        /// <summary>Template of the whole machine line in the idle scene.</summary>
        public Prefab MachinePrefab = new();

        /// <summary>Template of the raw item fed into the machine.</summary>
        public Prefab InPrefab = new();

        /// <summary>Picture of the entry.</summary>
        public Sprite? Sprite;

        /// <summary>Scale of the product model shown on the machine.</summary>
        public float IdlePrefabScale = 1f;

        /// <summary>Local position of that model.</summary>
        public Vector3 IdlePrefabLocalOffset;

        /// <summary>Local rotation of that model, Euler angles in degrees.</summary>
        public Vector3 IdlePrefabLocalRotation;

        /// <summary>Seconds per product at normal speed.</summary>
        public float ProductionTime = 1f;

        /// <summary>Simulation scenes to play, in order, when the entry is bought.</summary>
        public List<SimDataBase?> unlockSimulationScenes = new();

        /// <summary>The first workshop (1 for the first) in which the entry is offered; before it, the hall has no place for it.</summary>
        public int MinWorkshop = 1;

        /// <summary>True when this workshop offers the entry: it can be bought, and stands in the hall once owned.</summary>
        public bool Offered => WorkshopPrestige.WorkshopNumber >= MinWorkshop;

        /// <summary>True once bought (its key is stored), or always when it costs nothing.</summary>
        public bool Unlocked => Cost == 0 || SettingsStore.HasKey(Id ?? "");

        /// <summary>
        /// The product model the machine shows: the one saved by the simulation scenes, else the
        /// first simulation's own model; an empty reference when there is none.
        /// </summary>
        public Prefab SavedIdlePrefab
        {
            get
            {
                var saved = SettingsStore.GetString(IdlePrefabKey, "");
                if (!string.IsNullOrEmpty(saved))
                {
                    // Machines ask once per product; the reference is made again only when the saved name changes.
                    if (_savedIdle is null || _savedIdle.Path != saved) _savedIdle = new Prefab(saved);
                    return _savedIdle;
                }
                foreach (var sim in unlockSimulationScenes)
                {
                    var model = sim?.IdlePrefab;
                    if (model is { HasPrefab: true }) return model;
                }
                return new Prefab();
            }
            set => SettingsStore.SetString(IdlePrefabKey, value?.Path ?? "");
        }

        [NonSerialized] private string? _idlePrefabKey;
        [NonSerialized] private string? _idlePrefabKeyOf;
        [NonSerialized] private Prefab? _savedIdle;

        // The key is built once per id rather than on every read.
        private string IdlePrefabKey
        {
            get
            {
                if (_idlePrefabKey is null || !ReferenceEquals(_idlePrefabKeyOf, Id))
                {
                    _idlePrefabKey = Id + IdlePrefabKeySuffix;
                    _idlePrefabKeyOf = Id;
                }
                return _idlePrefabKey;
            }
        }

        /// <summary>The assembled model saved by the simulation scenes; an empty reference when none was.</summary>
        public Prefab SavedAssemblePrefab
        {
            get => new(SettingsStore.GetString(Id + AssemblePrefabKeySuffix, ""));
            set => SettingsStore.SetString(Id + AssemblePrefabKeySuffix, value?.Path ?? "");
        }

        /// <summary>Readable form for logs.</summary>
        public override string ToString() => $"{Id} (cost {Cost}, price {Price})";
    }
}
