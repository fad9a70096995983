namespace Plankworks.Game.UI;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;

/// <summary>
/// A settings switch kept under a key: the toggle shows the stored state when the panel is built, and
/// every change is stored at once and reported through <see cref="onChanged"/>.
/// </summary>
public sealed class SettingToggle : Component
{
    /// <summary>The settings key.</summary>
    public string key = "";

    /// <summary>The state before the player ever touched the switch.</summary>
    public bool defaultOn;

    /// <summary>The switch.</summary>
    public CustomToggle? toggle;

    /// <summary>Called with the new state after the player flipped the switch.</summary>
    public CallbackList<bool> onChanged = new();

    [NonSerialized] private Action<bool>? _listener;

    /// <summary>The stored state.</summary>
    public bool IsOn => GameSettings.IsOn(key, defaultOn);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (toggle is null) return;
        toggle.SetIsOnWithoutNotify(IsOn);
        _listener = Changed;
        toggle.OnValueChanged.AddListener(_listener);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // Something else may have changed the choice while the panel was closed.
        toggle?.SetIsOnWithoutNotify(IsOn);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (toggle is not null && _listener is not null) toggle.OnValueChanged.RemoveListener(_listener);
    }

    private void Changed(bool on)
    {
        GameSettings.SetOn(key, on);
        onChanged.Invoke(on);
    }
}
