/*
 * Moves the scroll view's content by wheel, fling and spring-back, and converts between its
 * position and the 0..1 scroll fraction. The drag handlers move the content themselves and set the
 * dragging flag; the late update then only measures velocity while that flag is set, and spends
 * that velocity once it clears. Overshoot is the shared edge test: subtracting its result from the
 * content's position puts the content back within the edges.
 */
namespace Plankworks.Engine.UI.Widgets;

using System.Numerics;
using Plankworks.Engine.Input;
using Plankworks.Engine.Timing;

public sealed partial class ScrollRect
{
    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        var view = ViewRect;
        // The mask is added only if missing, so one set up beforehand is kept.
        if (view.GetComponent<RectMask>() is null) view.SceneObject.AddComponent<RectMask>();
        if (Content is not null) _lastPosition = Content.AnchoredPosition;
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        var wheel = Input.MouseScrollDelta;
        if (wheel == Vector2.Zero || Content is null || !ViewRect.ContainsScreenPoint(Input.MousePosition)) return;
        // Vertical wins if both axes are on. A horizontal view adds both wheel axes, so an
        // ordinary wheel scrolls it too.
        var step = Vertical ? new Vector2(0, -wheel.Y) : new Vector2(wheel.Y + wheel.X, 0);
        Content.AnchoredPosition += Mask(step * ScrollSensitivity);
        // Elastic content is also held at the edge here, so wheel steps cause no spring-back.
        if (MovementType != ScrollMovement.Unrestricted) Content.AnchoredPosition -= Overshoot();
        Moved();
    }

    /// <inheritdoc/>
    protected internal override void OnLateUpdate()
    {
        if (Content is null) return;
        var dt = Time.UnscaledDeltaTime;
        // A zero time step would divide by zero in the drag velocity below.
        if (dt <= 0) return;
        if (_dragging)
        {
            var frameVelocity = (Content.AnchoredPosition - _lastPosition) / dt;
            // Blending smooths jitter between frames: a 0.02 s frame takes 20% of the new speed.
            // Holding the pointer still before release lets the fling fade.
            Velocity = Vector2.Lerp(Velocity, frameVelocity, Math.Clamp(dt * 10f, 0f, 1f));
        }
        else
        {
            var over = MovementType == ScrollMovement.Unrestricted ? Vector2.Zero : Overshoot();
            var position = Content.AnchoredPosition;
            var velocity = Inertia ? Velocity : Vector2.Zero;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? over.X : over.Y;
                var p = axis == 0 ? position.X : position.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                if (MovementType == ScrollMovement.Elastic && o != 0)
                {
                    // Spring back towards the edge; finish when close.
                    var k = Math.Clamp(dt / MathF.Max(Elasticity, 0.001f), 0f, 1f);
                    // With Elasticity 0.1, a 0.02 s frame removes 20% of the remaining pull; under
                    // half a unit it snaps, as the shrinking steps would otherwise trail on.
                    p -= MathF.Abs(o) < 0.5f ? o : o * k;
                    v = 0;
                }
                else
                {
                    // The power of the time step makes the slowdown independent of frame rate.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                    p += v * dt;
                }
                if (axis == 0) { position.X = p; velocity.X = v; } else { position.Y = p; velocity.Y = v; }
            }
            Velocity = velocity;
            if (position != Content.AnchoredPosition)
            {
                Content.AnchoredPosition = position;
                if (MovementType == ScrollMovement.Clamped)
                {
                    // Measured after the position is written, because Overshoot reads the
                    // content's current rectangle.
                    var clamp = Overshoot();
                    Content.AnchoredPosition -= clamp;
                    // Hitting an edge ends the fling on that axis.
                    Velocity = new Vector2(clamp.X != 0 ? 0 : Velocity.X, clamp.Y != 0 ? 0 : Velocity.Y);
                }
                Moved();
            }
        }
        _lastPosition = Content.AnchoredPosition;
    }

    // How far the content is pulled past the edges, in the content's parent units.
    internal Vector2 Overshoot()
    {
        if (Content is null) return Vector2.Zero;
        var view = ViewRect.CanvasRect;
        var content = Content.CanvasRect;
        var scale = Content.ParentRect?.CanvasScale ?? Vector2.One;
        var x = Horizontal ? Over(content.X, content.XMax, view.X, view.XMax, alignMax: false) : 0;
        var y = Vertical ? Over(content.Y, content.YMax, view.Y, view.YMax, alignMax: true) : 0;
        return new Vector2(scale.X == 0 ? 0 : x / scale.X, scale.Y == 0 ? 0 : y / scale.Y);
    }

    /// <summary>
    /// Signed distance past an edge, zero if none. Content 10..210 in a view 0..100 gives 10, the
    /// gap at the low end; content -150..50 gives -50.
    /// </summary>
    private static float Over(float cMin, float cMax, float vMin, float vMax, bool alignMax)
    {
        if (cMax - cMin <= vMax - vMin)
        {
            // Short content rests at the start: the top for columns, the left for rows.
            return alignMax ? cMax - vMax : cMin - vMin;
        }
        if (cMin > vMin) return cMin - vMin;
        if (cMax < vMax) return cMax - vMax;
        return 0;
    }

    private float Normalized(int axis)
    {
        if (Content is null) return 0;
        var view = ViewRect.CanvasRect;
        var content = Content.CanvasRect;
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        // Content that fits has nothing to scroll and reports its resting end: left is 0, top is
        // 1.
        if (hidden <= 0) return axis == 0 ? 0 : 1;
        var offset = axis == 0 ? view.X - content.X : view.Y - content.Y;
        return Math.Clamp(offset / hidden, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var view = ViewRect.CanvasRect;
        var content = Content.CanvasRect;
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0) return;
        var wanted = Math.Clamp(value, 0f, 1f) * hidden;
        var current = axis == 0 ? view.X - content.X : view.Y - content.Y;
        var scale = Content.ParentRect?.CanvasScale ?? Vector2.One;
        // Moving the content down or left raises the fraction, hence current minus wanted: with
        // 200 hidden, going from 50 to 150 moves it by -100.
        var move = current - wanted;
        Content.AnchoredPosition += axis == 0 ? new Vector2(move / scale.X, 0) : new Vector2(0, move / scale.Y);
        Moved();
    }

    private void Moved()
    {
        if (Content is null) return;
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
