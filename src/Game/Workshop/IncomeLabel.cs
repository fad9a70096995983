namespace Plankworks.Game.Workshop;

using System.Globalization;
using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Economy;
using Plankworks.Game.UI;

/// <summary>A label showing the coins a second the owned lines make now; rewritten once a second while its canvas is drawn.</summary>
public sealed class IncomeLabel : Component
{
    /// <summary>The catalogue whose owned lines produce.</summary>
    public IdleData? idleData;

    /// <summary>The upgrade whose amount is the machines' speed.</summary>
    public string productionUpgradeKey = "";

    /// <summary>The label.</summary>
    public Text? label;

    [NonSerialized] private float _since = float.MaxValue;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (label is null || label.Canvas is not { } canvas || canvas.ForCompactWindow != Plankworks.Engine.Hosting.DesktopWindow.Compact)
        {
            _since = float.MaxValue;
            return;
        }
        _since += Time.UnscaledDeltaTime;
        if (_since < 1f) return;
        _since = 0f;
        var speed = string.IsNullOrEmpty(productionUpgradeKey) ? 1f : UpgradesManager.Instance?.GetUpgradeValue(productionUpgradeKey) ?? 1f;
        var rate = IncomeRate.PerSecond(idleData, speed);
        var text = (rate < 10 ? rate.ToString("0.0", CultureInfo.CurrentCulture) : MoneyText.Format(MoneyMath.Whole(Math.Floor(rate)))) + " /s";
        TextFit.Write(label, text);
    }
}
