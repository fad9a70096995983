/*
 * Drives the two mouse-drag components with a simulated pointer or key and checks where the
 * dragged object goes and what it reports. The sling tests build a MouseDragWithDirection in its
 * own scene through BuildSling, which logs its down, drag and release events. One of them also
 * binds a thrower, so the path runs from the finger through the release event to a spawned ball.
 * The rest cover MouseDrag, which moves a physics body and turns it by its SignedAngle helper.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using static Plankworks.Game.Tests.Minigames.PiecesFixture;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Game.Minigames;

public sealed class DragPiecesTests
{
    /// <summary>
    /// Calls keeps the order of all events, while Pulls and Throws keep the values that came with
    /// the drag and release events.
    /// </summary>
    private sealed record Sling(MouseDragWithDirection Drag, List<string> Calls, List<Vector2> Pulls, List<PositionDirection> Throws);

    /// <summary>
    /// The extra setup runs inside the scene callback, after the drag component exists, so it can
    /// bind to that component's events.
    /// </summary>
    private static Sling BuildSling(EngineHost host, Vector3 offset, Action<SceneObject>? more = null)
    {
        MouseDragWithDirection drag = null!;
        host.LoadScene("Sling", _ =>
        {
            MainCamera();
            var obj = new SceneObject("Sling");
            drag = obj.AddComponent<MouseDragWithDirection>(d => d.offset = offset);
            more?.Invoke(obj);
        });
        var sling = new Sling(drag, new List<string>(), new List<Vector2>(), new List<PositionDirection>());
        drag.onMouseDown.AddListener(() => sling.Calls.Add("down"));
        drag.onMouseDrag.AddListener(p => { sling.Pulls.Add(p); sling.Calls.Add("drag"); });
        drag.onMouseRelease.AddListener(t => { sling.Throws.Add(t); sling.Calls.Add("release"); });
        // One frame passes before any input, so the sling is at rest in a running scene when the
        // first press comes.
        host.Step();
        return sling;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pull and throw both run from the held position to the rest point: (0, 0) less (-2, -1) gives
    /// (2, 1). The throw also carries depth, 0 less 0.5.
    /// </summary>
    [Fact]
    public void A_pull_from_rest_reports_the_throw_back_through_the_rest_point_and_a_bound_thrower_launches_a_ball()
    {
        using var host = new EngineHost();
        ObjectSpawner spawner = null!;
        var sling = BuildSling(host, new Vector3(0, 3, 0.5f), obj =>
        {
            spawner = Spawner(("Ball", BallTemplate(), 4));
            var shooter = obj.AddComponent<ShootObject>();
            obj.GetComponent<MouseDragWithDirection>()!.onMouseRelease.Bind(shooter, static (s, t) => s.ThrowObject(t));
        });

        // The finger at (-2, -4) holds the sling at (-2, -1): three units below it, as the offset says.
        host.PointerDown(ScreenOf(-2, -4));
        host.Step();
        host.Step();
        AssertNear(new Vector3(-2, -1, 0.5f), sling.Drag.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(2, 1), sling.Pulls[^1]) < 1e-4f, $"{sling.Pulls[^1]}");
        Assert.True(sling.Drag._initialPositionSet);

        host.PointerUp();
        host.Step();

        // Two frames with the pointer down give one "down" and two "drag" events; the frame of the
        // release adds no further drag.
        Assert.Equal(["down", "drag", "drag", "release"], sling.Calls);
        var thrown = Assert.Single(sling.Throws);
        AssertNear(new Vector3(-2, -1, 0.5f), thrown.position);
        AssertNear(new Vector3(2, 1, -0.5f), thrown.direction);
        // The flag is up only while the sling is held, so the next press can take a new rest
        // point.
        Assert.False(sling.Drag._initialPositionSet);

        // Single also demands that the balls still waiting in the queue are not found.
        var ball = SceneManager.FindObjectsOfType<OnDisableEnqueue>().Single().SceneObject;
        AssertNear(new Vector3(-2, -1, 0.5f), ball.Transform.Position, 0.05f);
        var velocity = ball.GetComponent<Rigidbody2D>()!.Velocity;
        // Ten times the flat part of the throw: (2, 1) becomes (20, 10).
        Assert.True(Vector2.Distance(new Vector2(20, 10), velocity) < 1e-3f, $"{velocity}");
        // Four balls were prepared and one was taken from the queue.
        Assert.Equal(3, spawner.QueuedCount("Ball"));
    }

    [Fact]
    public void After_release_the_spring_flies_through_the_rest_point_and_settles_there_at_rest_depth()
    {
        using var host = new EngineHost();
        var sling = BuildSling(host, new Vector3(0, 3, 0));
        var t = sling.Drag.Transform;
        host.PointerDown(ScreenOf(-2, -4));
        host.Step();
        host.PointerUp();
        host.Step();

        var crossed = false;
        // The sling starts at X = -2, so a positive X means it has overshot the rest point. The
        // 60-frame limit keeps a sling that never moves from hanging the test.
        for (var i = 0; i < 60 && !crossed; i++)
        {
            host.Step();
            crossed = t.Position.X > 0;
        }
        Assert.True(crossed, "the release starts the spring towards and past the rest point");
        host.StepSeconds(12);
        AssertNear(Vector3.Zero, t.Position, 0.01f);
        // Swinging through the rest point must not count as another release.
        Assert.Single(sling.Throws);
    }

    [Fact]
    public void A_key_works_the_sling_like_a_finger_and_without_a_camera_the_sling_stays_put()
    {
        using var host = new EngineHost();
        var sling = BuildSling(host, new Vector3(0, 3, 0));
        Input.Feed.KeyState(Key.Space, true);
        host.Step();
        Input.Feed.KeyState(Key.Space, false);
        host.Step();
        Assert.Equal(["down", "drag", "release"], sling.Calls);

        // Lets the spring settle first; otherwise its own motion would be mistaken for a reaction
        // to the press below.
        host.StepSeconds(12);
        var rest = sling.Drag.Transform.Position;
        var point = ScreenOf(1, 1);
        // Without a main camera a screen point cannot be turned into a world point, so three
        // frames of pressing must leave the sling where it was.
        Camera.Main!.SceneObject.SetActive(false);
        host.PointerDown(point);
        host.StepFrames(3);
        AssertNear(rest, sling.Drag.Transform.Position, 1e-5f);
    }

    /// <summary>
    /// The finger at (1, 0) plus the offset (0, 1) holds the body at (1, 1). Turned by 135 degrees,
    /// its up axis points back at the origin and its underside away from it.
    /// </summary>
    [Fact]
    public void A_dragged_body_is_pinned_under_the_finger_and_turned_away_from_the_origin_then_freed_on_release()
    {
        using var host = new EngineHost();
        Rigidbody2D body = null!;
        RelativeJoint2D joint = null!;
        MouseDrag drag = null!;
        host.LoadScene("Drag", _ =>
        {
            MainCamera();
            body = Body("Piece", Vector2.Zero);
            joint = body.SceneObject.AddComponent<RelativeJoint2D>();
            drag = body.SceneObject.AddComponent<MouseDrag>(d => d.offset = new Vector3(0, 1, 0));
        });
        host.Step();

        host.PointerDown(ScreenOf(1, 0));
        PhysicsSteps(host, 5);

        Assert.True(drag._onMouseDrag);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, body.Constraints);
        Assert.True(Vector2.Distance(new Vector2(1, 1), body.Position) < 1e-3f, $"{body.Position}");
        // From -(1, 1) to up is -135 degrees, so the body turns +135 about Z.
        Assert.Equal(135f, body.Rotation, 2);
        // The joint takes radians, hence the factor of pi / 180, and keeps the sign of the
        // measured angle, while the body's rotation is its opposite.
        Assert.Equal(-135f * 0.017453292f, joint.AngularOffset, 3);

        host.PointerUp();
        // The body moves only if the constraints were really lifted, so falling below the height
        // at which it was held proves the release.
        PhysicsSteps(host, 10);
        Assert.False(drag._onMouseDrag);
        Assert.Equal(RigidbodyConstraints2D.None, body.Constraints);
        Assert.True(body.Position.Y < 1f, "gravity takes it again");
    }

    /// <summary>
    /// Every row measures to straight up. From the right it is +90, from the lower left -135, and
    /// the opposite direction gives +180, not -180. A zero vector has no direction and must give 0,
    /// not NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f, 180f)]
    [InlineData(-1f, -1f, 0f, 1f, -135f)]
    [InlineData(1f, -1f, 0f, 1f, 135f)]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    public void Signed_angles_run_counter_clockwise(float fx, float fy, float tx, float ty, float degrees) =>
        Assert.Equal(degrees, MouseDrag.SignedAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);
}
