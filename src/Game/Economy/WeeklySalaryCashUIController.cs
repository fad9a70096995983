namespace Plankworks.Game.Economy;

using System.Globalization;
using Plankworks.Engine.UI;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Localization;
using Plankworks.Game.Util;

/// <summary>
/// The salary window's display: shows the salary in a localized format, counts it up to a multiple and
/// then flies banknote icons to the money counter, each paying its share into the wallet on arrival.
/// </summary>
public sealed partial class WeeklySalaryCashUIController : Component
{
    /// <summary>The banknote icons, hidden while idle.</summary>
    public List<RectTransform> _cashIconList = new();

    /// <summary>Where the icons fly to (the money counter).</summary>
    public RectTransform? _targetTransform;

    /// <summary>Shows the amount.</summary>
    public Text? _amountLabel;

    /// <summary>Seconds after the last icon before the closing callbacks, in real time.</summary>
    public float closeDelay = 1f;

    /// <summary>Where the salary is read from (the salary manager's variable).</summary>
    public VariableReference _salaryVariable = new();

    /// <summary>Tag of the label's localized format text, with the placeholder "{0}".</summary>
    public LocalizationTagId _targetKey = new();

    /// <summary>Chooses the closing callback: skip when true, complete otherwise.</summary>
    public bool shouldSkip;

    /// <summary>The localized format text in use.</summary>
    public string _Prototype = "";

    /// <summary>Fired after the payout when <see cref="shouldSkip"/> is true.</summary>
    public CallbackList onMoneyDispatchLvlSkip = new();

    /// <summary>Fired after the payout when <see cref="shouldSkip"/> is false.</summary>
    public CallbackList onMoneyDispatchLvlComplete = new();

    private const string Placeholder = "{0}";

    /// <inheritdoc/>
    protected override void OnCreate() => Tween.Init();

    /// <inheritdoc/>
    protected override void OnEnable() => InitializeMonetaryTextPopulation();

    /// <summary>Publishes the salary when the scene has a salary manager, then shows it.</summary>
    public void InitializeMonetaryTextPopulation()
    {
        SalaryManager.Instance?.PopulateMonetaryReward();
        InitializeRewardValues();
    }

    /// <summary>Takes the format text in the current language and shows the salary in it.</summary>
    public void InitializeRewardValues()
    {
        _Prototype = _targetKey.LocalizedText;
        if (!TryReadSalary(out var salary)) return;
        WriteLabel(MoneyText.Format(ClampToLong(Math.Floor(salary))));
    }

    /// <summary>Designers bind this to choose which closing callback fires.</summary>
    public void SetSkippableState(bool state) => shouldSkip = state;

    /// <summary>Counts the label from the salary up to the salary times <paramref name="multiplier"/> over a second, then pays it out.</summary>
    public void MoneyTweenText(int multiplier)
    {
        // The language may have changed since the window opened.
        var format = _targetKey.LocalizedText;
        if (format != _Prototype) _Prototype = format;
        if (!TryReadSalary(out var salary)) return;

        var reward = ClampToLong(Math.Floor(salary));
        var end = MultipliedSalary(reward, multiplier);
        // The tween runs over the share of the way, so a count-up of any size stays exact at both ends.
        var progress = 0f;
        Tween.To(() => progress, t =>
            {
                progress = t;
                WriteLabel(MoneyText.Format(t >= 1f ? end : reward + (long)((double)(end - reward) * t)));
            }, 1f, 1f)
            .SetTarget(this)
            .OnComplete(() => HandleMoneyDispatch(multiplier));
    }

    private void WriteLabel(string amount)
    {
        if (_amountLabel is null || _amountLabel.IsDestroyed) return;
        _amountLabel.Content = _Prototype.Replace(Placeholder, amount, StringComparison.Ordinal);
    }

    // A variable holding something other than a number is a content error: reported, nothing shown or paid.
    private bool TryReadSalary(out double salary)
    {
        try
        {
            salary = _salaryVariable.Get(SceneObject).AsNumber();
            return true;
        }
        catch (InvalidOperationException e)
        {
            GameLog.Error($"WeeklySalaryCashUIController on '{Name}': the salary variable {_salaryVariable} cannot be shown: {e.Message}");
            salary = 0;
            return false;
        }
    }

    private static long ClampToLong(double value) => MoneyMath.Whole(value);

    /// <summary>The salary times the multiplier, held inside the 64-bit range instead of wrapping.</summary>
    internal static long MultipliedSalary(long salary, int multiplier) => MoneyMath.Product(salary, multiplier);
}
