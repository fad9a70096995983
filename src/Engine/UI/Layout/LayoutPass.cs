namespace Plankworks.Engine.UI.Layout;

using Plankworks.Engine.Core;

/// <summary>Runs the fitters and layout groups of a canvas from the root down.</summary>
public static class LayoutPass
{
    /// <summary>Lays out every enabled canvas.</summary>
    public static void RunAll()
    {
        var canvases = Canvas.LiveCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRoot) (c.LayoutPlan ??= new LayoutPlan()).Run(c.Transform);
        }
    }

    /// <summary>Lays out one subtree.</summary>
    public static void Run(Transform root)
    {
        var obj = root.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        foreach (var c in obj.Components)
        {
            if (c is ContentSizeFitter { Enabled: true } fitter) fitter.Fit();
        }
        foreach (var c in obj.Components)
        {
            if (c is LayoutGroup { Enabled: true } group) group.Arrange();
        }
        for (var i = 0; i < root.ChildCount; i++) Run(root.GetChild(i));
    }
}
