namespace Plankworks.Game.Workshop;

using System.Globalization;
using Plankworks.Engine.UI;
using Plankworks.Game.UI;

/// <summary>
/// The confirmation before a new workshop opens: what starts over, what stays, and the permanent
/// bonus now and after, worked out when the window opens.
/// </summary>
public sealed class PrestigeWindow : WindowBase
{
    /// <summary>The rule that opens the new workshop.</summary>
    public WorkshopPrestige? prestige;

    /// <summary>Shows the bonus now and after.</summary>
    public Text? bonusText;

    /// <inheritdoc/>
    public override void Open()
    {
        if (prestige is not null && bonusText is not null)
        {
            bonusText.Content = Multiplier(IdleData.Data.WorkshopBonus) + "  →  " + Multiplier(prestige.NextBonus);
        }
        base.Open();
    }

    /// <summary>Opens the new workshop (the confirm button's click).</summary>
    public void Confirm()
    {
        CloseImmediate();
        prestige?.OpenNewWorkshop();
    }

    private static string Multiplier(float value) => "x" + value.ToString("0.00", CultureInfo.CurrentCulture);
}
