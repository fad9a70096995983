namespace Plankworks.Engine.UI.Widgets;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.UI.Events;

/// <summary>An on/off control; a click or submit flips it and reports the new value.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;

    /// <summary>Called with the new value after every change.</summary>
    public CallbackList<bool> OnValueChanged { get; set; } = new();

    /// <summary>The graphic shown while on (a check mark).</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The value; setting a different value notifies.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without calling <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Graphic is { IsDestroyed: false } g) g.Enabled = value;
    }

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEventData data)
    {
        if (data.Button != 0) return;
        Flip();
    }

    /// <inheritdoc/>
    public virtual void OnSubmit() => Flip();

    private void Flip()
    {
        if (!IsInteractable()) return;
        IsOn = !IsOn;
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        base.OnCreate();
        SetIsOnWithoutNotify(_isOn);
    }
}
