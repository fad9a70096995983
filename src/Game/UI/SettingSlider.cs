namespace Plankworks.Game.UI;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.UI.Widgets;

/// <summary>
/// A settings slider kept under a key, 0 to 1: the slider shows the stored value when built, and every
/// move is stored and reported through <see cref="onChanged"/>.
/// </summary>
public sealed class SettingSlider : Component
{
    /// <summary>The settings key.</summary>
    public string key = "";

    /// <summary>The value before the player ever moved the slider.</summary>
    public float defaultValue = 1f;

    /// <summary>The slider.</summary>
    public Slider? slider;

    /// <summary>Called with the new value after every move.</summary>
    public CallbackList<float> onChanged = new();

    [NonSerialized] private Action<float>? _listener;

    /// <summary>The stored value.</summary>
    public float Value => GameSettings.Level(key, defaultValue);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (slider is null) return;
        slider.SetValueWithoutNotify(Value);
        _listener = Changed;
        slider.OnValueChanged.AddListener(_listener);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (slider is not null && _listener is not null) slider.OnValueChanged.RemoveListener(_listener);
    }

    private void Changed(float value)
    {
        GameSettings.SetLevel(key, value);
        onChanged.Invoke(value);
    }
}
