namespace Plankworks.Engine.UI.Widgets;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.UI.Events;

/// <summary>A control that runs its click list when tapped (or submitted) while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>What a click runs; content binds it, code adds listeners.</summary>
    public CallbackList OnClick { get; set; } = new();

    /// <summary>Runs the click list if the button is interactable (what a tap does).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEventData data)
    {
        if (data.Button != 0) return;
        Press();
    }

    /// <inheritdoc/>
    public virtual void OnSubmit() => Press();
}
