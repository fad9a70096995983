/*
 * Fades a cover in, loads a scene behind it and fades out again, all in one routine that Begin
 * starts. The target scene and mode sit in fields that Run reads only once the cover is opaque, so
 * Retarget can still change them until HasLoaded turns true. TransitionManager marks the object to
 * survive scene loads before calling Begin, because the routine must outlive the scene it leaves.
 */
namespace Plankworks.Engine.Scripting.Transitions;

using System.Collections;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Timing;

/// <summary>The running fade of a transition object: in, load the scene, out, then the object removes itself.</summary>
public sealed class ScreenFade : Component
{
    [NonSerialized] private string _scene = "";
    [NonSerialized] private LoadSceneMode _mode;

    /// <summary>True once the scene load has been asked for.</summary>
    public bool HasLoaded { get; private set; }

    /// <summary>The scene this fade goes to.</summary>
    public string SceneName => _scene;

    /// <summary>The cover's opacity now, 0..1.</summary>
    public float Opacity => Group.Alpha;

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    internal void Begin(string scene, LoadSceneMode mode, float duration)
    {
        _scene = scene;
        _mode = mode;
        Group.Set(0f, interactable: false, blocksRaycasts: true);
        // Each fade gets half: a duration of 1 gives 0.5 s in and 0.5 s out, and a negative one
        // counts as 0.
        StartRoutine(Run(MathF.Max(0f, duration) * 0.5f));
    }

    internal void Retarget(string scene, LoadSceneMode mode)
    {
        _scene = scene;
        _mode = mode;
    }

    private IEnumerator Run(float half)
    {
        yield return Fade(0f, 1f, half);
        // Set before the scene is read, so from here a new request starts its own transition
        // instead of retargeting this one.
        HasLoaded = true;
        if (!SceneManager.IsRegistered(_scene))
        {
            Log.Error($"Transition: no scene named '{_scene}'; staying in the current scene.");
        }
        else
        {
            var load = SceneManager.LoadScene(_scene, _mode);
            yield return load;
        }
        yield return Fade(1f, 0f, half);
        // OnDestroyed reports again later, which does nothing unless this fade is still the
        // running one.
        TransitionManager.Finished(this);
        SceneObject.Destroy(SceneObject);
    }

    private IEnumerator Fade(float from, float to, float seconds)
    {
        var group = Group;
        var t = 0f;
        group.Alpha = from;
        while (t < seconds)
        {
            yield return null;
            t += Time.UnscaledDeltaTime;
            group.Alpha = MathUtil.Lerp(from, to, seconds <= 0 ? 1 : t / seconds);
        }
        // The last step can overshoot (t of 0.52 over 0.5 s gives 1.04), and with zero seconds the
        // loop never runs, so the end value is set here.
        group.Alpha = to;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => TransitionManager.Finished(this);
}
