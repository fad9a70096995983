namespace Plankworks.Engine.Splines;

using System.Numerics;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Timing;

/// <summary>What a follower tells when it reaches the end of its path.</summary>
public sealed record SplineEventArgs(SplineFollower Follower, float Distance);

/// <summary>What a follower tells when it reaches a control point: its index and its distance along the path.</summary>
public sealed record SplineControlPointArgs(SplineFollower Follower, int Index, float Distance);

/// <summary>
/// Moves along a <see cref="SplinePath"/> at <see cref="Speed"/> world units per second of game time
/// while playing. It tells when it reaches each control point after its start and when it reaches
/// the end, where it stops (or starts over when <see cref="Loop"/> is set).
/// </summary>
public sealed class SplineFollower : Component
{
    [NonSerialized] private float _distance;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _warned;

    /// <summary>The path to follow.</summary>
    public SplinePath? Path { get; set; }

    /// <summary>The transform placed on the path; null places this follower's own object.</summary>
    public Transform? Target { get; set; }

    /// <summary>World units per second; negative runs backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Start playing on the first frame.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Start over at the beginning after the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Turn the placed object to face along the path.</summary>
    public bool FaceDirection { get; set; }

    /// <summary>True while moving.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Current place along the path in world units; setting it places the object there without telling anything.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            _distance = Path is null ? 0f : Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, Path.Length);
            Place();
        }
    }

    /// <summary>Told once each time the end of the path is reached.</summary>
    public CallbackList<SplineEventArgs> EndReached { get; } = new();

    /// <summary>Told when a control point is reached (passed in the travel direction).</summary>
    public CallbackList<SplineControlPointArgs> ControlPointReached { get; } = new();

    /// <summary>Starts or resumes moving.</summary>
    public void Play() => _playing = true;

    /// <summary>Stops where it is.</summary>
    public void Pause() => _playing = false;

    /// <inheritdoc/>
    protected internal override void OnStart()
    {
        Place();
        if (PlayOnStart) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        if (!_playing || Path is null) return;
        Advance(Speed * Time.DeltaTime);
    }

    /// <summary>Moves by a distance along the path, telling the control points and the end passed on the way.</summary>
    public void Advance(float delta)
    {
        var path = Path;
        if (path is null || delta == 0 || !float.IsFinite(delta)) return;
        var length = path.Length;
        var from = _distance;
        var to = from + delta;
        if (delta > 0)
        {
            var end = MathF.Min(to, length);
            TellControlPoints(path, from, end);
            if (to >= length)
            {
                _distance = length;
                Place();
                if (Loop && length > 0)
                {
                    EndReached.Invoke(new SplineEventArgs(this, length));
                    _distance = 0f;
                    Advance(MathF.Min(to - length, length));
                    return;
                }
                _playing = false;
                EndReached.Invoke(new SplineEventArgs(this, length));
                return;
            }
        }
        else
        {
            to = MathF.Max(to, 0f);
            for (var i = path.ControlPointCount - 1; i >= 0; i--)
            {
                var d = path.DistanceOfControlPoint(i);
                if (d < from && d >= to) ControlPointReached.Invoke(new SplineControlPointArgs(this, i, d));
            }
            if (to <= 0) _playing = Loop && _playing;
        }
        _distance = to;
        Place();
    }

    private void TellControlPoints(SplinePath path, float from, float to)
    {
        for (var i = 0; i < path.ControlPointCount; i++)
        {
            var d = path.DistanceOfControlPoint(i);
            if (d > from && d <= to) ControlPointReached.Invoke(new SplineControlPointArgs(this, i, d));
        }
    }

    private void Place()
    {
        var path = Path;
        if (path is null) return;
        var target = Target ?? Transform;
        if (path.Transform.IsChildOf(target))
        {
            // Moving the path's own object (or a parent) would drag the path along with it.
            if (!_warned) Log.Warning($"{this}: the follower cannot move the object that carries its path; set a Target.");
            _warned = true;
            return;
        }
        target.Position = path.GetPointAtDistance(_distance);
        if (FaceDirection) target.Rotation = MathUtil.LookRotation(path.GetDirectionAtDistance(_distance), Vector3.UnitY);
    }
}
