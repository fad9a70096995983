namespace Plankworks.Engine.Scripting.Services;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>A text a designer writes as a key (or default text) that the localization service translates.</summary>
[Serializable]
public sealed class LocalizableString
{
    /// <summary>The key or default text.</summary>
    public string Content { get; set; } = "";

    /// <summary>The translation in the current language.</summary>
    public string Translated => LocalizationService.Translate(Content);

    /// <inheritdoc/>
    public override string ToString() => Translated;
}

/// <summary>
/// The framework's localization: the game plugs its table in as <see cref="Translator"/> and calls
/// <see cref="NotifyLanguageChanged"/> after a change, which every listener of <see cref="LanguageChanged"/> hears.
/// </summary>
public static class LocalizationService
{
    /// <summary>The plugged-in table and the listeners: the localization's part of the engine state.</summary>
    internal sealed class State
    {
        internal Func<string, string>? Translator;
        internal Action? LanguageChanged;
    }

    private static State S => EngineState.Current.Localization;

    /// <summary>Turns a key into text; without one, keys show as they are.</summary>
    public static Func<string, string>? Translator { get => S.Translator; set => S.Translator = value; }

    /// <summary>Called after the language changes.</summary>
    public static event Action? LanguageChanged { add => S.LanguageChanged += value; remove => S.LanguageChanged -= value; }

    /// <summary>The translation of a key (the key itself when nothing translates it).</summary>
    public static string Translate(string key)
    {
        if (string.IsNullOrEmpty(key) || Translator is null) return key ?? "";
        try
        {
            return Translator(key) ?? key;
        }
        catch (Exception e)
        {
            Log.Error($"Translating '{key}' failed: {e.Message}");
            return key;
        }
    }

    /// <summary>Tells every listener the language changed.</summary>
    public static void NotifyLanguageChanged()
    {
        foreach (var listener in S.LanguageChanged?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                Log.Error($"A language-change listener failed: {e}");
            }
        }
    }
}
