namespace Plankworks.Engine.UI.Layout;

using Plankworks.Engine.Core;

/// <summary>
/// The fitters and layout groups under a root canvas, in the order the layout pass meets them
/// (an object's fitters, then its groups, then its children), kept until the tree or a list of
/// components changes: the interface has hundreds of objects and a few dozen of these.
/// </summary>
internal sealed class LayoutPlan
{
    private readonly List<Component> _steps = new();
    private int _stamp;

    /// <summary>Runs the enabled ones that sit in an active part of the tree, as a walk of it would.</summary>
    public void Run(Transform root)
    {
        Refresh(root);
        for (var i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            if (!step.Enabled || !InActivePart(step.Transform, root)) continue;
            if (step is ContentSizeFitter fitter) fitter.Fit();
            else ((LayoutGroup)step).Arrange();
            if (_stamp == World.StructureVersion + 1) continue;
            // The step changed the tree: go on from it in the tree as it is now.
            Refresh(root);
            i = _steps.IndexOf(step);
            if (i < 0) return;
        }
    }

    private static bool InActivePart(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            var obj = at.SceneObject;
            if (!obj.ActiveSelf || obj.IsDestroyed) return false;
            if (ReferenceEquals(at, root)) return true;
        }
        return true;
    }

    private void Refresh(Transform root)
    {
        // The stamp is the version plus one, so a new plan starts with none.
        var stamp = World.StructureVersion + 1;
        if (_stamp == stamp) return;
        _steps.Clear();
        Collect(root);
        _stamp = stamp;
    }

    private void Collect(Transform t)
    {
        var components = t.SceneObject.Components;
        foreach (var c in components)
        {
            if (c is ContentSizeFitter) _steps.Add(c);
        }
        foreach (var c in components)
        {
            if (c is LayoutGroup) _steps.Add(c);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }
}
