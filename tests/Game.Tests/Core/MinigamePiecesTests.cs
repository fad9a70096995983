/*
 * Checks the scene pieces that run a mini-game from named events: a manager that turns events into
 * start, progress and end, and a spawner that places templates in turn. Tests build the components
 * inside a scene, send events through the static EventDispatcher, and compare what was recorded or
 * placed. Subscriptions live in that dispatcher and not in the scene, so the tests also check that
 * they go away when the object is destroyed or its scene is replaced.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;
using Plankworks.Game.Workshop;

public sealed class MinigamePiecesTests
{
    /// <summary>
    /// Notes each hook call as text in one list, so a test can compare the whole order at once. The
    /// overrides do not call the base methods, so what still happens, such as raising events and
    /// running actions, is done outside the hooks.
    /// </summary>
    private sealed class RecordingManager : MinigameManager
    {
        public readonly List<string> calls = new();
        public override void ProgressChanged(SceneObject? invoker) => calls.Add($"progress:{invoker?.Name}");
        public override void GameStarted() => calls.Add("started");
        /// <summary>
        /// Records the flag as it stands inside the hook: "ended:True" shows it is set before
        /// GameEnded runs.
        /// </summary>
        public override void GameEnded() => calls.Add($"ended:{_gameEnded}");
        /// <summary>
        /// Records the subscriber count for "Start", so "init:1" shows that the manager has
        /// subscribed before Initialize runs.
        /// </summary>
        public override void Initialize() => calls.Add($"init:{EventDispatcher.SubscriberCount("Start")}");
    }

    /// <summary>
    /// An action that adds its text to a shared list and reports itself finished at once; with no
    /// list set it does nothing.
    /// </summary>
    [Serializable]
    private sealed class Record : ScriptedAction
    {
        public string text = "";
        public List<string>? into;
        public override bool InstantExecute(SceneObject? target)
        {
            into?.Add(text);
            return true;
        }
    }

    [Fact]
    public void A_mini_game_manager_turns_named_events_into_start_progress_and_end()
    {
        using var host = new EngineHost();
        var heard = new List<string>();
        foreach (var name in new[] { "Started1", "Started2", "Ended1" })
        {
            EventDispatcher.Subscribe(name, invoker => heard.Add($"{name}:{invoker?.Name}"));
        }
        RecordingManager? manager = null;
        host.LoadScene("Game", _ =>
        {
            var obj = new SceneObject("Cutter");
            var ended = obj.AddComponent<ActionList>();
            ended.Add(new Record { text = "end actions", into = heard });
            var closed = obj.AddComponent<ActionList>();
            closed.Add(new Record { text = "closed actions", into = heard });
            // The names are assigned in the configuring callback because the manager subscribes
            // under them while it is being set up.
            manager = obj.AddComponent<RecordingManager>(m =>
            {
                m.startMiniGameEventName = "Start";
                m.endMiniGameEventName = "End";
                m.progressChangedEventName = "Progress";
                m.onCompleteOrRewardWindowClosed = "Closed";
                m.onGameStartedEventName = ["Started1", "Started2"];
                m.onGameEndedEventName = ["Ended1"];
                m.gameEndedActions = ended;
                m.onCompletedOrRewardWindowClosedActions = closed;
            });
        });

        EventDispatcher.Dispatch("Start");
        EventDispatcher.Dispatch("Progress", new SceneObject("Knife"));
        EventDispatcher.Dispatch("End");
        EventDispatcher.Dispatch("Closed");

        // "Closed" adds no entry here, since it runs its action list without going through any of
        // the recorded hooks.
        Assert.Equal(["init:1", "started", "progress:Knife", "ended:True"], manager!.calls);
        // Events were dispatched without an invoker, yet the listeners hear "Cutter": the manager
        // passes its own object on. The ended event comes before the end actions.
        Assert.Equal(["Started1:Cutter", "Started2:Cutter", "Ended1:Cutter", "end actions", "closed actions"], heard);
        Assert.True(manager.GameIsEnded);
        // A new start clears the ended flag, so one manager can run several rounds.
        EventDispatcher.Dispatch("Start");
        Assert.False(manager.GameIsEnded);

        SceneObject.Destroy(manager.SceneObject);
        // The step lets the destruction take effect before the subscriptions are counted.
        host.Step();
        Assert.All(new[] { "Start", "End", "Progress", "Closed" }, name => Assert.Equal(0, EventDispatcher.SubscriberCount(name)));
    }

    [Fact]
    public void A_spawner_places_its_templates_in_turn_and_an_empty_slot_places_nothing()
    {
        using var host = new EngineHost();
        foreach (var name in new[] { "A", "B" }) Resources.Register($"Spawn/{name}", ObjectTemplate.Create(name, _ => { }));
        MinigameSpawner? spawner = null;
        host.LoadScene("Game", _ => spawner = new SceneObject("Spawner").AddComponent<MinigameSpawner>(s => s.miniGames =
        [
            new MinigameSpawner.MiniGameData { spawnEventName = "Spawn", prefabs = [new Prefab("Spawn/A"), null, new Prefab("Spawn/B")] },
            new MinigameSpawner.MiniGameData { spawnEventName = "Skip", prefabs = [] },
        ]));

        var placed = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // An empty slot leaves the number of root objects unchanged, which is recorded as "-";
            // otherwise the newest root object is the placed one.
            var before = SceneManager.ActiveScene.RootObjects.Count;
            EventDispatcher.Dispatch("Spawn");
            placed.Add(SceneManager.ActiveScene.RootObjects.Count > before ? SceneManager.ActiveScene.RootObjects[^1].Name : "-");
        }
        // An event whose template list is empty must pass without an exception.
        EventDispatcher.Dispatch("Skip");

        // Four events over three slots give A, nothing, B and A again. The empty slot uses up its
        // turn, and the index wraps from 2 to 0, which leaves it at 1.
        Assert.Equal(["A", "-", "B", "A"], placed);
        Assert.Equal(1, spawner!.miniGames[0].CurrentIndex);
        // Two more steps take the index from 1 to 2 and then round to 0.
        spawner.miniGames[0].IncreaseIndex();
        spawner.miniGames[0].IncreaseIndex();
        Assert.Equal(0, spawner.miniGames[0].CurrentIndex);
    }

    [Fact]
    public void A_spawner_of_an_unloaded_scene_places_nothing_in_the_next()
    {
        using var host = new EngineHost();
        Resources.Register("Spawn/A", ObjectTemplate.Create("A", _ => { }));
        host.LoadScene("Game", _ => new SceneObject("Spawner").AddComponent<MinigameSpawner>(s => s.miniGames =
            [new MinigameSpawner.MiniGameData { spawnEventName = "Spawn", prefabs = [new Prefab("Spawn/A")] }]));
        // Loading another scene takes the spawner away with its subscription, so the event below
        // finds no listener.
        host.LoadScene("Next", _ => { });

        EventDispatcher.Dispatch("Spawn");

        Assert.Null(SceneManager.FindObjectByName("A"));
        Assert.Equal(0, EventDispatcher.SubscriberCount("Spawn"));
    }

    [Fact]
    public void The_load_next_mini_game_step_finishes_at_once()
    {
        // True means finished, so an action list need not wait on this step; it also has to work
        // without a target.
        Assert.True(new ActionLoadNextMinigame().InstantExecute(null));
    }
}
