namespace Plankworks.MinigameBalance;

using Plankworks.Content;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Game.Core;

/// <summary>
/// One level of a mini-game played headless from its first frame to its end by a scripted player:
/// a fresh engine, the level set beforehand (the scene reads its difficulty as it is built), the
/// scene itself, and the player's taps injected frame by frame.
/// </summary>
public static class Round
{
    private const string Setup = "Balance Setup";

    /// <summary>Seconds a round may run before it counts as stuck (every game has a clock well under this).</summary>
    public const float MaxSeconds = 120f;

    /// <summary>Plays <paramref name="scene"/> at <paramref name="level"/> (as the player sees it) and tells whether the player won.</summary>
    public static bool Play(string scene, int level, IPlayer player, int seed, string dataFolder)
    {
        using var host = new EngineHost(seed);
        // The scenes' own warnings (no audio device and the like) would drown the table.
        Log.MinimumLevel = LogLevel.Error;
        Application.PersistentDataPath = dataFolder;
        GameContent.Register();
        // A save keeper that loads nothing, so the level set here is the one the scene is built at.
        host.LoadScene(Setup, static _ =>
        {
            var keeper = new SceneObject("Save Keeper");
            SceneObject.DontDestroyOnLoad(keeper);
            keeper.AddComponent<SaveManager>(m => m.LoadOnCreate = false);
        });
        LevelsManager.CurrentLevel = level - 1;
        host.LoadScene(scene);
        if (!host.StepUntil(() => GameManager.GamePlayStarted, 600)) throw new InvalidOperationException($"{scene} never started");
        player.Begin(host);
        var frames = (int)(MaxSeconds * 60f);
        for (var i = 0; i < frames && !GameManager.GamePlayEnded; i++) player.Frame(host);
        if (!GameManager.GamePlayEnded) throw new InvalidOperationException($"{scene} at level {level} did not end in {MaxSeconds} s");
        return LevelsManager.CurrentLevel == level;
    }
}

/// <summary>A scripted player: told when play starts, then steps the host one frame at a time (tapping or not).</summary>
public interface IPlayer
{
    /// <summary>Play has just started.</summary>
    void Begin(EngineHost host);

    /// <summary>Steps exactly one frame, with or without a tap on it.</summary>
    void Frame(EngineHost host);
}
