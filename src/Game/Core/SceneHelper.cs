namespace Plankworks.Game.Core;

using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Transitions;

/// <summary>
/// The one scene loader of the game: every scene change runs behind a full-screen colour fade and
/// can call back once the new scene is loaded. One load is pending at a time; a new request replaces it.
/// </summary>
public static class SceneHelper
{
    /// <summary>Resource path of the colour-fade transition template.</summary>
    public const string RESOURCE_TRANSITION = "Transitions/Color Fade";

    /// <summary>The fade every load of the game uses unless told otherwise, in seconds.</summary>
    public const float DefaultFadeSeconds = 1f;

    /// <summary>The scene of the load in progress.</summary>
    public static string sceneName = "";

    /// <summary>Called once the pending scene is loaded, or null.</summary>
    public static Action? loadCompleted;

    private static bool _subscribed;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics()
    {
        sceneName = "";
        loadCompleted = null;
        _subscribed = false;
    }

    /// <summary>Loads <paramref name="scene"/> behind a fade of <paramref name="color"/>, then calls <paramref name="loadComplete"/>.</summary>
    public static void LoadSceneFade(string scene, LoadSceneMode mode, float duration, Color color, Action? loadComplete)
    {
        sceneName = scene ?? "";
        loadCompleted = loadComplete;

        var template = Resources.Load<ObjectTemplate>(RESOURCE_TRANSITION);
        if (!_subscribed)
        {
            SceneManager.SceneLoaded += OnSceneLoaded;
            _subscribed = true;
        }

        var transition = TransitionManager.Transition(template, sceneName, mode, duration, color);
        // A request that re-targets a running fade gets its colour too.
        var image = transition.GetComponentInChildren<Image>(includeInactive: true);
        if (image is not null) image.Color = color;
    }

    /// <summary>The usual load: single mode, one second, opaque black.</summary>
    public static void LoadSceneFade(string scene, Action? loadComplete = null) =>
        LoadSceneFade(scene, LoadSceneMode.Single, DefaultFadeSeconds, Color.Black, loadComplete);

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!string.Equals(scene.Name, sceneName, StringComparison.Ordinal)) return;
        // Unsubscribe before the call, so a callback that asks for the next load stays heard.
        SceneManager.SceneLoaded -= OnSceneLoaded;
        _subscribed = false;
        var call = loadCompleted;
        loadCompleted = null;
        call?.Invoke();
    }
}
