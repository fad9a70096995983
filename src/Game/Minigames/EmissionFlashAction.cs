namespace Plankworks.Game.Minigames;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Timing;
using Plankworks.Engine.Tweens;

/// <summary>
/// Shared ground of the emission flashes: a copy of <see cref="materialReference"/> is put on every
/// renderer and its emission tweened; one flash at a time per step.
/// </summary>
[Serializable]
public abstract class EmissionFlashAction : ScriptedAction
{
    /// <summary>The shader property the flashes tween.</summary>
    public const string EmissionColorProperty = "_EmissionColor";

    /// <summary>The renderers that flash.</summary>
    public MeshRenderer[] renderers = [];

    /// <summary>The material the renderers wear outside a flash; copied for each flash.</summary>
    public Material? materialReference;

    /// <summary>Make the action list wait for the flash.</summary>
    public bool waitTillComplete;

    /// <summary>Length of the flash in seconds (game time).</summary>
    public float time;

    [NonSerialized] private protected Tween? _tweenColor;

    /// <summary>True while a flash of this step plays.</summary>
    public bool IsFlashing => _tweenColor is { IsActive: true };

    /// <summary>Starts a flash unless one is playing or reduced motion is on; <paramref name="callback"/> runs when it ends (at once without a flash).</summary>
    public void HitEmissionTween(float time, Action? callback = null)
    {
        if (IsFlashing || materialReference is null) return;
        // With reduced motion the meshes keep their look; whatever waits on the flash goes on.
        if (ReducedMotion.On)
        {
            callback?.Invoke();
            return;
        }
        var copy = materialReference.Copy();
        foreach (var r in renderers)
        {
            if (r is not null) r.SharedMaterial = copy;
        }
        _tweenColor = StartTween(copy, time).OnComplete(() =>
        {
            Finish(copy);
            callback?.Invoke();
            _tweenColor = null;
        });
    }

    /// <summary>Makes the flash's tween on the copy.</summary>
    private protected abstract Tween StartTween(Material copy, float time);

    /// <summary>What becomes of the renderers and the copy when a flash ends.</summary>
    private protected abstract void Finish(Material copy);

    /// <summary>Gives the renderers <see cref="materialReference"/> back and lets the copy go.</summary>
    private protected void Revert(Material copy)
    {
        foreach (var r in renderers)
        {
            if (r is not null && ReferenceEquals(r.SharedMaterial, copy)) r.SharedMaterial = materialReference;
        }
        copy.DoKill();
    }

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        HitEmissionTween(time);
        return !waitTillComplete;
    }

    /// <inheritdoc/>
    public override IEnumerator Execute(SceneObject? target)
    {
        var start = Time.GameTime;
        HitEmissionTween(time);
        while (Time.GameTime <= start + time) yield return null;
        yield return null;
    }
}
