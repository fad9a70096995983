namespace Plankworks.Game.Minigames;

using System.Numerics;

/// <summary>Where something starts and where (and how hard) it goes: the throw a sling reports.</summary>
[Serializable]
public sealed class PositionDirection
{
    /// <summary>The start point.</summary>
    public Vector3 position;

    /// <summary>The direction; its length is the strength.</summary>
    public Vector3 direction;

    /// <summary>An empty record.</summary>
    public PositionDirection()
    {
    }

    /// <summary>A record of a start point and a direction.</summary>
    public PositionDirection(Vector3 position, Vector3 direction)
    {
        this.position = position;
        this.direction = direction;
    }

    /// <summary>Readable form for logs.</summary>
    public override string ToString() => $"{position} -> {direction}";
}
