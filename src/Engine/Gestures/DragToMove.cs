namespace Plankworks.Engine.Gestures;

using System.Numerics;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Input;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;

/// <summary>Local axes along which a drag may move its object.</summary>
[Flags]
public enum DragAxes
{
    /// <summary>No movement.</summary>
    None = 0,
    /// <summary>Along the parent's X.</summary>
    X = 1,
    /// <summary>Along the parent's Y.</summary>
    Y = 2,
    /// <summary>Along the parent's Z.</summary>
    Z = 4,
    /// <summary>In the parent's XZ plane (a floor).</summary>
    XZ = X | Z,
    /// <summary>Free.</summary>
    All = X | Y | Z,
}

/// <summary>
/// Moves its object with a finger (or the mouse, which appears as touch 0) while held: the finger's point on a drag plane
/// through the object, seen from the camera, is followed along the chosen axes of the parent space,
/// each clamped to its limits. Switching the component off ends a drag and ignores the pointer.
/// </summary>
public sealed class DragToMove : Component
{
    [NonSerialized] private bool _dragging;
    [NonSerialized] private int _finger;
    [NonSerialized] private Vector2 _screen;
    [NonSerialized] private Vector3 _grabOffset;
    [NonSerialized] private Vector3 _planePoint;
    [NonSerialized] private Vector3 _planeNormal;

    /// <summary>Axes of the parent space the object may move along.</summary>
    public DragAxes Axes { get; set; } = DragAxes.XZ;

    /// <summary>Clamp the local position to <see cref="MinLocal"/> and <see cref="MaxLocal"/>.</summary>
    public bool UseLimits { get; set; }

    /// <summary>Lowest local position per axis.</summary>
    public Vector3 MinLocal { get; set; } = new(float.NegativeInfinity);

    /// <summary>Highest local position per axis.</summary>
    public Vector3 MaxLocal { get; set; } = new(float.PositiveInfinity);

    /// <summary>A drag starts only on a press over one of this object's colliders (false: a press anywhere).</summary>
    public bool StartOnObjectOnly { get; set; } = true;

    /// <summary>The camera the pointer looks through; null uses the main camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>True while a drag is under way.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Run when a drag begins.</summary>
    public CallbackList DragStarted { get; } = new();

    /// <summary>Run when a drag ends (pointer released or component switched off).</summary>
    public CallbackList DragEnded { get; } = new();

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        var cam = Camera ?? Camera.Main;
        if (cam is null) return;
        if (!_dragging)
        {
            for (var i = 0; i < Input.TouchCount; i++)
            {
                var touch = Input.GetTouch(i);
                if (touch.Phase != TouchPhase.Began) continue;
                _finger = touch.FingerId;
                _screen = touch.Position;
                TryBegin(cam);
                break;
            }
            return;
        }
        if (!FingerHeld(out _screen))
        {
            End();
            return;
        }
        if (PointOnPlane(cam, out var point)) MoveTo(point + _grabOffset);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (_dragging) End();
    }

    private bool FingerHeld(out Vector2 position)
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId != _finger) continue;
            position = touch.Position;
            return touch.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled);
        }
        position = _screen;
        return false;
    }

    private void TryBegin(Camera cam)
    {
        if (StartOnObjectOnly)
        {
            var ray = cam.ScreenPointToRay(_screen);
            if (!Physics.Raycast(ray, out var hit, cam.FarClip) || !hit.Transform.IsChildOf(Transform)) return;
        }
        _planePoint = Transform.Position;
        _planeNormal = PlaneNormal(cam);
        if (!PointOnPlane(cam, out var point)) return;
        _grabOffset = _planePoint - point;
        _dragging = true;
        DragStarted.Invoke();
    }

    private void End()
    {
        _dragging = false;
        DragEnded.Invoke();
    }

    /// <summary>The plane that holds the allowed axes and faces the camera as much as it can.</summary>
    private Vector3 PlaneNormal(Camera cam)
    {
        var view = cam.Transform.Forward;
        var parent = Transform.Parent;
        Vector3 Dir(Vector3 local) => parent is null ? local : Vector3.Normalize(parent.TransformDirection(local));
        var axes = new List<Vector3>();
        if ((Axes & DragAxes.X) != 0) axes.Add(Dir(Vector3.UnitX));
        if ((Axes & DragAxes.Y) != 0) axes.Add(Dir(Vector3.UnitY));
        if ((Axes & DragAxes.Z) != 0) axes.Add(Dir(Vector3.UnitZ));
        Vector3 n;
        if (axes.Count == 1) n = view - axes[0] * Vector3.Dot(view, axes[0]);
        else if (axes.Count == 2) n = Vector3.Cross(axes[0], axes[1]);
        else n = view;
        return n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : -view;
    }

    private bool PointOnPlane(Camera cam, out Vector3 point)
    {
        point = default;
        var ray = cam.ScreenPointToRay(_screen);
        var denom = Vector3.Dot(ray.Direction, _planeNormal);
        if (MathF.Abs(denom) < 1e-6f) return false;
        var t = Vector3.Dot(_planePoint - ray.Origin, _planeNormal) / denom;
        if (t < 0) return false;
        point = ray.GetPoint(t);
        return true;
    }

    private void MoveTo(Vector3 world)
    {
        var parent = Transform.Parent;
        var wanted = parent is null ? world : parent.InverseTransformPoint(world);
        var current = Transform.LocalPosition;
        var next = new Vector3(
            (Axes & DragAxes.X) != 0 ? wanted.X : current.X,
            (Axes & DragAxes.Y) != 0 ? wanted.Y : current.Y,
            (Axes & DragAxes.Z) != 0 ? wanted.Z : current.Z);
        if (UseLimits) next = Vector3.Clamp(next, MinLocal, MaxLocal);
        Transform.LocalPosition = next;
    }
}
