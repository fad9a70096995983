namespace Plankworks.Game.UI;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.UI.Events;
using Plankworks.Engine.UI.Widgets;

/// <summary>A toggle with one more event, fired after a click or submit that left it off.</summary>
public sealed class CustomToggle : Toggle
{
    /// <summary>Fired after a primary click or a submit when the toggle is active, interactable and now off.</summary>
    public CallbackList onValueChangeToOn = new();

    /// <inheritdoc/>
    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        if (data.Button == 0) FireIfOff();
    }

    /// <inheritdoc/>
    public override void OnSubmit()
    {
        base.OnSubmit();
        FireIfOff();
    }

    private void FireIfOff()
    {
        if (IsActiveAndEnabled && IsInteractable() && !IsOn) onValueChangeToOn.Invoke();
    }
}
