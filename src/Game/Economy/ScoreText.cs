namespace Plankworks.Game.Economy;

using Plankworks.Engine.UI;

/// <summary>One row of a scoreboard, as content lays it out.</summary>
[Serializable]
public sealed class ScoreText
{
    /// <summary>Label of the row for content authors; not read.</summary>
    public string name = "";

    /// <summary>Shows the name, the score and the points suffix.</summary>
    public Text? scoreTextUIElement;

    /// <summary>Tinted with the player or competitor background colour.</summary>
    public Image? backGroundImage;

    /// <summary>Longest name shown whole; longer names are cut and end in "...".</summary>
    public int maxCharsForName = 10;
}
