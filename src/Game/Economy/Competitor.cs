namespace Plankworks.Game.Economy;

using Plankworks.Engine.Mathx;

/// <summary>One entry of the ranking: who it is, how it is shown and its points.</summary>
[Serializable]
public sealed class Competitor
{
    /// <summary>An empty entry (no identifier).</summary>
    public Competitor()
    {
    }

    /// <summary>A new entry with 0 points.</summary>
    public Competitor(int competitorId, string competitorName, Color nameColor, bool isThePlayer)
    {
        this.competitorId = competitorId;
        this.competitorName = competitorName ?? "";
        this.nameColor = nameColor;
        this.isThePlayer = isThePlayer;
    }

    /// <summary>The caller's identifier; -1 for an empty entry.</summary>
    public int competitorId = -1;

    /// <summary>Shown name.</summary>
    public string competitorName = "";

    /// <summary>Colour of the row's text.</summary>
    public Color nameColor = Color.White;

    /// <summary>Points.</summary>
    public long score;

    /// <summary>Marks the player.</summary>
    public bool isThePlayer;

    /// <inheritdoc/>
    public override string ToString() => $"{competitorName} #{competitorId} {score}{(isThePlayer ? " (player)" : "")}";
}
