namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.UI;
using Plankworks.Game.Economy;
using Plankworks.Engine.Scripting.Services;

/// <summary>
/// The settings panel's display rows: the number notation (its caption shows a sample amount in the
/// notation, so it reads the same in every language) and the interface size in percent. A language
/// change rewrites every money label, since the separators follow the language.
/// </summary>
public sealed class DisplayChoices : Component
{
    /// <summary>The amount the notation button shows.</summary>
    public const long SampleAmount = 1234567;

    /// <summary>The notation button's caption.</summary>
    public Text? notationCaption;

    /// <summary>The size button's caption.</summary>
    public Text? scaleCaption;

    [NonSerialized] private Action? _refresh;
    [NonSerialized] private Action? _languageChanged;

    /// <summary>Steps to the next notation.</summary>
    public void NextNotation() => MoneyText.Notation = MoneyText.Next(MoneyText.Notation);

    /// <summary>Steps to the next interface size.</summary>
    public void NextScale() => InterfaceScale.Percent = InterfaceScale.Next(InterfaceScale.Percent);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        MoneyText.Changed += _refresh ??= Refresh;
        InterfaceScale.Changed += _refresh;
        LocalizationService.LanguageChanged += _languageChanged ??= MoneyText.Refresh;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_refresh is not null)
        {
            MoneyText.Changed -= _refresh;
            InterfaceScale.Changed -= _refresh;
        }
        if (_languageChanged is not null) LocalizationService.LanguageChanged -= _languageChanged;
    }

    /// <summary>Writes both captions.</summary>
    public void Refresh()
    {
        if (notationCaption is not null) notationCaption.Content = MoneyText.Format(SampleAmount);
        if (scaleCaption is not null) scaleCaption.Content = InterfaceScale.Percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }
}
