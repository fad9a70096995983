namespace Plankworks.Engine.Scripting.Transitions;

using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scenes;

/// <summary>
/// Scene changes behind a screen fade: a transition object (from a template, or the built-in full-screen
/// image) fades in to its colour over half the duration, the scene loads while the screen is covered,
/// and the fade goes back over the other half. Runs on real time, so it works while the game is paused;
/// the cover blocks touches while it is shown.
/// </summary>
public static class TransitionManager
{
    /// <summary>The fade running now: the transitions' part of the engine state.</summary>
    internal sealed class State
    {
        internal ScreenFade? Running;
    }

    private static State S => EngineState.Current.Transitions;

    /// <summary>True while a transition is on screen.</summary>
    public static bool IsTransitioning => S.Running is { IsAlive: true };

    /// <summary>The transition object on screen, if any.</summary>
    public static SceneObject? Current => IsTransitioning ? S.Running!.SceneObject : null;

    /// <summary>
    /// Starts a transition to <paramref name="scene"/>. Returns the transition object, so the caller can
    /// recolour its image. A transition asked for while one runs re-targets the running one if its
    /// scene has not loaded yet; otherwise a new one starts after the old one is gone.
    /// </summary>
    public static SceneObject Transition(ObjectTemplate? template, string scene, LoadSceneMode mode, float duration, Color? color = null)
    {
        if (IsTransitioning && !S.Running!.HasLoaded)
        {
            S.Running.Retarget(scene, mode);
            return S.Running.SceneObject;
        }
        var obj = template is null ? BuildDefault() : template.Instantiate();
        SceneObject.DontDestroyOnLoad(obj);
        var fade = obj.GetComponent<ScreenFade>() ?? obj.AddComponent<ScreenFade>();
        if (color is { } c && obj.GetComponentInChildren<Image>(includeInactive: true) is { } image) image.Color = c;
        S.Running = fade;
        fade.Begin(scene, mode, duration);
        return obj;
    }

    /// <summary>The built-in cover: a full-screen opaque black image over every canvas.</summary>
    public static SceneObject BuildDefault()
    {
        var canvas = UIBuild.CreateCanvas("Transition", sortOrder: 30000);
        canvas.AddElement("Cover").Stretch().Add<Image>(i => i.Color = Color.Black);
        return canvas.SceneObject;
    }

    internal static void Finished(ScreenFade fade)
    {
        if (ReferenceEquals(S.Running, fade)) S.Running = null;
    }
}
