namespace Plankworks.Engine.UI;

using Plankworks.Engine.Core;

/// <summary>
/// Opacity and input switches for a subtree. Nested groups combine: opacities multiply, and the
/// subtree is interactable (or blocks touches) only when every group up the chain says so, up to a
/// group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity, 0..1.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether buttons and other controls below respond.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below can be hit by touches at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the combination at this group.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Sets opacity and both switches at once.</summary>
    public void Set(float alpha, bool interactable, bool blocksRaycasts)
    {
        Alpha = alpha;
        Interactable = interactable;
        BlocksRaycasts = blocksRaycasts;
    }

    /// <summary>What the groups above and on an object add up to.</summary>
    public static GroupState Combined(SceneObject obj)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var stop = false;
            foreach (var c in t.SceneObject.Components)
            {
                if (c is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                alpha *= g._alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return new GroupState(alpha, interactable, blocks);
    }
}

/// <summary>The combined effect of the canvas groups over an element.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts);
