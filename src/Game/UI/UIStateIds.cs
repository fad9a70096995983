namespace Plankworks.Game.UI;
/// <summary>The UI states; only all-closed and popup-open have states.</summary>
public enum UIStateId
{
    /// <summary>No window open.</summary>
    ALLCLOSED = 0,
    /// <summary>A popup is open.</summary>
    POPUPOPEN = 1,
    /// <summary>Declared only.</summary>
    OTHERUPGRADESOPEN = 2,
    /// <summary>Declared only.</summary>
    SPINWHEEL = 3,
}

/// <summary>The UI transitions; only the popup ones lead anywhere.</summary>
public enum UIStateTransition
{
    /// <summary>A popup asks to open.</summary>
    OPENING_POPUP = 0,
    /// <summary>A popup has closed.</summary>
    CLOSING_POPUP = 1,
    /// <summary>Declared only.</summary>
    OPENING_OTHERUPGRADES = 2,
    /// <summary>Declared only.</summary>
    CLOSING_OTHERUPGRADES = 3,
    /// <summary>Declared only.</summary>
    OPENING_SPINWHEEL = 4,
    /// <summary>Declared only.</summary>
    CLOSING_SPINWHEEL = 5,
}
