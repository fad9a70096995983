namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.Core;

/// <summary>
/// A window whose panel animates in and out. Opening and closing only start the change; content
/// calls <see cref="OpenEnded"/> when the opening animation is over, and hides the window and
/// calls <see cref="Closed"/> when the closing one is.
/// </summary>
public class WindowBaseAnimated : WindowBase
{
    /// <summary>The object that carries the animated panel.</summary>
    public SceneObject? windowPanel;

    /// <summary>Shows the window unless it is already shown or showing; the one-shot call waits for <see cref="OpenEnded"/>.</summary>
    public override void Open()
    {
        var group = Group;
        if (group is null || group.Alpha > 0f) return;
        group.Set(1f, true, true);
    }

    /// <summary>The opening animation is over: the full open, one-shot call included.</summary>
    public virtual void OpenEnded() => base.Open();

    /// <summary>Stops input; the closing animation hides the window.</summary>
    public override void Close()
    {
        var group = Group;
        if (group is not null) group.Interactable = false;
    }

    /// <summary>The closing animation is over: the panel gets its full size back.</summary>
    public override void Closed()
    {
        if (windowPanel is not null && !windowPanel.IsDestroyed) windowPanel.Transform.LocalScale = Vector3.One;
    }
}
