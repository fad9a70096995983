namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Game.Core;

/// <summary>A designer-wired callback list that passes a 2D vector.</summary>
public sealed class Vector2CallbackList : TypedCallbackList<Vector2>
{
    /// <inheritdoc/>
    protected override TypedCallbackList<Vector2> CreateEmpty() => new Vector2CallbackList();
}

/// <summary>A designer-wired callback list that passes a throw (start point and direction).</summary>
public sealed class PositionDirectionCallbackList : TypedCallbackList<PositionDirection>
{
    /// <inheritdoc/>
    protected override TypedCallbackList<PositionDirection> CreateEmpty() => new PositionDirectionCallbackList();
}
