using Plankworks.Engine;
using Plankworks.Engine.UI;

namespace Plankworks.Game;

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
