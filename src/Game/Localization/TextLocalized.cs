namespace Plankworks.Game.Localization;

using Plankworks.Engine.UI;
using Plankworks.Engine.Scripting.Services;

/// <summary>An interface text showing a localizable string of the scripting framework, refreshed when its language changes.</summary>
public sealed class TextLocalized : Text
{
    /// <summary>The key (or default text) the framework translates.</summary>
    public LocalizableString locString = new() { Content = "My Text..." };

    [NonSerialized] private bool exitingApplication;
    [NonSerialized] private bool listening;

    /// <summary>Shows another key.</summary>
    public void ChangeKey(string textKey)
    {
        locString.Content = textKey ?? "";
        UpdateText();
    }

    /// <summary>Writes the translation of <see cref="locString"/>; an empty key leaves the text as it is.</summary>
    public void UpdateText()
    {
        if (string.IsNullOrEmpty(locString.Content)) return;
        Content = locString.Translated;
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        base.OnCreate();
        Listen();
        UpdateText();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        Listen();
        UpdateText();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => StopListening();

    /// <inheritdoc/>
    protected override void OnDestroyed() => StopListening();

    /// <inheritdoc/>
    protected override void OnApplicationQuit() => exitingApplication = true;

    private void Listen()
    {
        if (listening) return;
        LocalizationService.LanguageChanged += UpdateText;
        listening = true;
    }

    private void StopListening()
    {
        // While quitting the service is being torn down; leave it alone.
        if (!listening || exitingApplication) return;
        LocalizationService.LanguageChanged -= UpdateText;
        listening = false;
    }
}
