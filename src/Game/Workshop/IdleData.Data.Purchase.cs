namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Util;

public sealed partial class IdleData
{
    public sealed partial class Data
    {
        // What the current run bought; memory only, like the queue of scenes still to play.
        private static Data? _lastBought;
        private static Queue<SimDataBase?> _scenes = new();

        /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
        internal static void ResetStatics()
        {
            _lastBought = null;
            _scenes = new Queue<SimDataBase?>();
        }

        /// <summary>The entry most recently bought in this run, or null.</summary>
        public static Data? LastBought
        {
            get => _lastBought;
            set => _lastBought = value;
        }

        /// <summary>Suffix of the key that marks a line whose hands-on scenes were left before the end.</summary>
        public const string SetupPendingKeySuffix = "SetupPending";

        /// <summary>True when the line was bought but its hands-on scenes were not played to the end (the game was quit in them).</summary>
        public bool SetupPending => Unlocked && SettingsStore.HasKey(Id + SetupPendingKeySuffix);

        /// <summary>Simulation scenes still to play for <see cref="LastBought"/>.</summary>
        public static int QueuedSceneCount => _scenes.Count;

        /// <summary>
        /// Takes the cost, marks the entry owned for good, announces the mission and plays the
        /// simulation scenes. False, with nothing changed, when the wallet cannot pay or this
        /// workshop does not offer the entry yet.
        /// </summary>
        public bool Buy()
        {
            if (!Offered)
            {
                GameLog.Warning($"IdleData: '{Id}' is not offered before workshop {MinWorkshop}; nothing was bought.");
                return false;
            }
            if (Cost > 0 && !CurrencyController.Instance.Substract(Cost)) return false;
            SettingsStore.SetInt(Id ?? "", 0);
            EventManager.Instance?.RaiseEvent(EventManager.Events.OnMissionStart, CountOwned(), "count");
            PlayScenes();
            return true;
        }

        /// <summary>Plays the line's hands-on scenes again from the first, without a charge: "Finish setting up" after a quit half-way.</summary>
        public void FinishSetup()
        {
            if (!SetupPending) return;
            PlayScenes();
        }

        private void PlayScenes()
        {
            LastBought = this;
            if (unlockSimulationScenes.Count == 0) return;
            // Kept until the last scene hands back to the hall, so a quit half-way is offered again.
            SettingsStore.SetInt(Id + SetupPendingKeySuffix, 1);
            SettingsStore.Save();
            _scenes = new Queue<SimDataBase?>(unlockSimulationScenes);
            LoadNextScene();
        }

        /// <summary>Plays the next queued simulation scene; once none is left, returns to the idle scene and reports the mission completed.</summary>
        public static void LoadNextScene()
        {
            if (_scenes.TryDequeue(out var next) && next is not null)
            {
                next.LoadScene();
                return;
            }
            if (LastBought is { } done) SettingsStore.DeleteKey(done.Id + SetupPendingKeySuffix);
            SceneHelper.LoadSceneFade(IdleSceneName, LoadSceneMode.Single, SceneHelper.DefaultFadeSeconds, Color.Black, null);
            EventDispatcher.Dispatch(EventManager.Events.OnMissionCompleted);
        }

        private static int CountOwned() => IdleData.Instance?.dataList.Count(e => e is not null && e.Unlocked) ?? 0;
    }
}
