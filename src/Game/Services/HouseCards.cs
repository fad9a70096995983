namespace Plankworks.Game.Services;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Routines;
using Plankworks.Game.UI;

/// <summary>
/// When the house cards (the stand-in for interstitials) may show: back in the workshop after a level,
/// never during a mini-game, never twice in a row (a level end after a card passes), never over a
/// dialog, and not at all when the player turned "Tips between levels" off.
/// </summary>
public static class HouseCards
{
    /// <summary>The placement the cards report.</summary>
    public const string Placement = "Next_Level_Unlocked";

    private static bool _due;
    private static bool _shownLast;

    /// <summary>Returns the statics to their start values; one entry of <see cref="Core.GameStatics"/>.</summary>
    internal static void ResetStatics() => _due = _shownLast = false;

    /// <summary>A level ended: the next workshop visit may show a card.</summary>
    public static void LevelEnded() => _due = true;

    /// <summary>Whether a card may show now, as the display ad's validation answers it.</summary>
    public static bool Allowed() => GameSettings.HouseTips && WindowManager.GetWindow<WindowPopup>() is not { IsOpen: true };

    /// <summary>The moment after a level: shows a card through the ads facade when the rules allow; answers whether one was asked for.</summary>
    public static bool TryShow()
    {
        if (!_due) return false;
        _due = false;
        if (_shownLast)
        {
            _shownLast = false;
            return false;
        }
        if (AdsManager.Instance is not { } ads || !Allowed()) return false;
        ads.ShowDisplayAd(Placement);
        _shownLast = true;
        return true;
    }
}

/// <summary>Gives the house card its moment a little after the workshop opens.</summary>
public sealed class HouseCardMoment : Component
{
    /// <summary>Real seconds after the scene starts.</summary>
    public float delay = 1.5f;

    /// <inheritdoc/>
    protected override void OnStart() => StartRoutine(Later());

    private IEnumerator Later()
    {
        yield return Wait.RealSeconds(delay);
        HouseCards.TryShow();
    }
}
