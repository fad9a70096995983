namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.UI;
using Plankworks.Game.Economy;
using Plankworks.Game.Workshop;

/// <summary>The hall's badge of a running rush: shown with the time left while one runs, hidden otherwise.</summary>
public sealed class RushBadge : Component
{
    /// <summary>The badge object.</summary>
    public SceneObject? badge;

    /// <summary>The time left.</summary>
    public Text? label;

    [NonSerialized] private int _left = -1;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var left = ProductionBoost.SecondsLeft;
        if (left == _left) return;
        _left = left;
        badge?.SetActive(left > 0);
        if (left > 0 && label is not null) label.Content = "x" + ProductionBoost.Factor.ToString("0.#", System.Globalization.CultureInfo.CurrentCulture) + "  " + RushOfferView.Clock(left);
    }
}
