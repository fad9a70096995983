namespace Plankworks.Game.Actions;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;

/// <summary>Sets how much of an interface image is filled (0 to 1).</summary>
[Serializable]
public sealed class ActionSetImageFillAmount : ScriptedAction
{
    /// <summary>The image; none makes the step do nothing.</summary>
    public Image? image;

    /// <summary>The fill amount, read for the target.</summary>
    public NumberProperty amount = 0.0;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (image is { IsDestroyed: false }) image.FillAmount = amount.GetFloat(target);
        return true;
    }
}
