/*
 * Drives DragToMove with simulated mouse and touch input and checks the cart's local position.
 * Build sets up a camera, a parent and a draggable cart; ScreenOf turns world points into the
 * screen positions that the host or the input feed receives. Input takes effect on the next
 * host.Step, so each press, move or release is followed by a step before anything is asserted. The
 * host must exist before Build, because creating one clears the engine's static state.
 */
namespace Plankworks.Engine.Tests.Gestures;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Gestures;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;

public sealed class DragToMoveTests
{
    private sealed record Rig(Camera Camera, DragToMove Drag, Transform Cart);

    /// <summary>A camera looking straight down on a cart that may move along Z between 0 and 3.</summary>
    private static Rig Build()
    {
        var camObj = new SceneObject("Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 10, 0);
        // A pitch of 90 degrees turns the view straight down from height 10, so world X and Z both
        // map to the screen and the pointer can reach any point on the cart's plane.
        camObj.Transform.EulerAngles = new Vector3(90, 0, 0);
        var cam = camObj.AddComponent<Camera>();
        var machine = new SceneObject("Machine");
        var cart = new SceneObject("Cart");
        cart.Transform.SetParent(machine.Transform);
        cart.AddComponent<BoxCollider>();
        var drag = cart.AddComponent<DragToMove>(d =>
        {
            d.Axes = DragAxes.Z;
            d.UseLimits = true;
            // Infinite bounds leave X and Y unlimited, so only the Z range of 0 to 3 can clamp.
            d.MinLocal = new Vector3(float.NegativeInfinity, float.NegativeInfinity, 0);
            d.MaxLocal = new Vector3(float.PositiveInfinity, float.PositiveInfinity, 3);
        });
        return new Rig(cam, drag, cart.Transform);
    }

    private static Vector2 ScreenOf(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void Dragging_moves_the_object_along_its_axis_within_its_limits()
    {
        using var host = new EngineHost();
        var rig = Build();
        var started = 0;
        rig.Drag.DragStarted.AddListener(() => started++);
        host.PointerDown(ScreenOf(rig.Camera, Vector3.Zero));
        host.Step();
        Assert.True(rig.Drag.IsDragging);

        // The pointer also moves 1.5 along X, but only Z is an allowed axis, so the cart ends at X
        // 0 and Z 2.
        host.PointerMove(ScreenOf(rig.Camera, new Vector3(1.5f, 0, 2f)));
        host.Step();
        Assert.Equal(0f, rig.Cart.LocalPosition.X, 4);
        Assert.Equal(2f, rig.Cart.LocalPosition.Z, 2);

        // Both overshoots are clamped in local space: 8 stops at 3, and -8 stops at 0.
        host.PointerMove(ScreenOf(rig.Camera, new Vector3(0, 0, 8f)));
        host.Step();
        Assert.Equal(3f, rig.Cart.LocalPosition.Z, 4);
        host.PointerMove(ScreenOf(rig.Camera, new Vector3(0, 0, -8f)));
        host.Step();
        Assert.Equal(0f, rig.Cart.LocalPosition.Z, 4);

        host.PointerUp();
        host.Step();
        Assert.False(rig.Drag.IsDragging);
        // Moving after the release must leave the cart at 0, and the whole gesture has raised
        // DragStarted only once.
        host.PointerMove(ScreenOf(rig.Camera, new Vector3(0, 0, 2f)));
        host.Step();
        Assert.Equal(0f, rig.Cart.LocalPosition.Z, 4);
        Assert.Equal(1, started);
    }

    [Fact]
    public void A_switched_off_drag_or_a_press_beside_the_object_moves_nothing()
    {
        using var host = new EngineHost();
        var rig = Build();
        // Three units along X lies outside the cart's collider, so this press must not start a
        // drag.
        host.PointerDown(ScreenOf(rig.Camera, new Vector3(3, 0, 0)));
        host.Step();
        Assert.False(rig.Drag.IsDragging);
        host.PointerUp();
        host.Step();

        host.PointerDown(ScreenOf(rig.Camera, Vector3.Zero));
        host.Step();
        var ended = 0;
        rig.Drag.DragEnded.AddListener(() => ended++);
        // Switching the component off ends the drag at once; DragEnded has already fired before
        // another step runs.
        rig.Drag.Enabled = false;
        Assert.Equal(1, ended);
        host.PointerMove(ScreenOf(rig.Camera, new Vector3(0, 0, 2f)));
        host.Step();
        Assert.Equal(0f, rig.Cart.LocalPosition.Z, 4);

        rig.Drag.Enabled = true;
        rig.Drag.StartOnObjectOnly = false;
        // The pointer is still held from the earlier press, so its release needs a step of its own
        // before a new press can begin.
        host.PointerUp();
        host.Step();
        // With StartOnObjectOnly off, the same spot that was ignored earlier starts a drag, and
        // moving one unit along Z carries the cart from 0 to 1.
        host.PointerDown(ScreenOf(rig.Camera, new Vector3(3, 0, 0)));
        host.Step();
        host.PointerMove(ScreenOf(rig.Camera, new Vector3(3, 0, 1)));
        host.Step();
        Assert.Equal(1f, rig.Cart.LocalPosition.Z, 2);
    }

    [Fact]
    public void A_finger_on_a_touch_screen_drags_too_and_lifting_it_ends_the_drag()
    {
        using var host = new EngineHost();
        var rig = Build();
        void Feed(TouchPhase phase, Vector3 world) =>
            Input.Feed.Touches([new Touch(3, ScreenOf(rig.Camera, world), Vector2.Zero, phase)]);
        Feed(TouchPhase.Began, Vector3.Zero);
        host.Step();
        Feed(TouchPhase.Moved, new Vector3(0, 0, 1.5f));
        host.Step();
        Assert.Equal(1.5f, rig.Cart.LocalPosition.Z, 2);
        // The finger lifts at 2.5 but the cart stays at 1.5: the position of the ending touch is
        // not applied.
        Feed(TouchPhase.Ended, new Vector3(0, 0, 2.5f));
        host.Step();
        Assert.False(rig.Drag.IsDragging);
        Assert.Equal(1.5f, rig.Cart.LocalPosition.Z, 2);
    }
}
