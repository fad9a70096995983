namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Lines;
using Plankworks.Engine.Splines;
using Plankworks.Game.Util;

/// <summary>
/// Draws the laser's cut behind it: a line from the start of the path through every control point
/// passed, to the laser's current place.
/// </summary>
public sealed class SplineLineRenderOverTime : Component
{
    /// <summary>The follower whose travel is drawn.</summary>
    public SplineFollower? splineController;

    /// <summary>The trail.</summary>
    public LineRenderer? lineRenderer;

    /// <summary>Added to every point of the trail.</summary>
    public Vector3 globalOffset;

    [NonSerialized] private int _currentIndex = 1;

    /// <summary>Index of the trail's moving end point.</summary>
    public int CurrentIndex => _currentIndex;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (splineController is null || lineRenderer is null)
        {
            GameLog.Error($"{Name}: the laser trail needs a path follower and a line.");
            return;
        }
        splineController.ControlPointReached.AddListener(NewControlPointReach);
        lineRenderer.UseWorldSpace = true;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => splineController?.ControlPointReached.RemoveListener(NewControlPointReach);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (lineRenderer is null) return;
        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, InterpolateFastWithOffset(0f));
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (lineRenderer is null || _currentIndex >= lineRenderer.PositionCount) return;
        lineRenderer.SetPosition(_currentIndex, GetCurrentWorldPositionInSpline());
    }

    /// <summary>A control point was passed: it becomes a fixed corner and a new moving end is added.</summary>
    public void NewControlPointReach(SplineControlPointArgs splineMoveArg)
    {
        if (lineRenderer is null) return;
        lineRenderer.PositionCount = Math.Max(lineRenderer.PositionCount, _currentIndex) + 1;
        lineRenderer.SetPosition(_currentIndex, InterpolateFastWithOffset(splineMoveArg.Distance));
        _currentIndex++;
    }

    /// <summary>The path's world position at a distance along it, plus the offset.</summary>
    public Vector3 InterpolateFastWithOffset(float pos) =>
        (splineController?.Path?.GetPointAtDistance(pos) ?? Transform.Position) + globalOffset;

    /// <summary>The laser's place on the path, plus the offset.</summary>
    public Vector3 GetCurrentWorldPositionInSpline() => InterpolateFastWithOffset(splineController?.Distance ?? 0f);
}
