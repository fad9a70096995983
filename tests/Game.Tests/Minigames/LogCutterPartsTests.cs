/*
 * Tests two parts of the log cutter scene without the cutter itself: a cart that moves on its own
 * within x bounds and halts on contact, and a slicer that cuts the wood beneath it or a fallback
 * target. Each test loads a tiny scene in a host of its own, then steps frames or calls Slice, and
 * checks positions, names and counts. The boxes for the slicer come from Wood.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Slicing;
using Plankworks.Game.Minigames;

public sealed class LogCutterPartsTests
{
    /// <summary>
    /// With the default bounds, an x below -0.15 goes to -0.15 and one from -0.15 upwards goes to
    /// -0.6. The two bounds are not both applied in one frame: otherwise -1 would be raised to
    /// -0.15 and then sent on to -0.6.
    /// </summary>
    [Theory]
    [InlineData(-1f, -0.15f)]
    [InlineData(-0.2f, -0.15f)]
    [InlineData(-0.15f, -0.6f)]
    [InlineData(0.3f, -0.6f)]
    public void The_secondary_cart_clamps_its_x_lower_bound_first_with_the_authored_defaults(float x, float expected)
    {
        using var host = new EngineHost();
        SecondaryCarController car = null!;
        host.LoadScene("Cart", _ =>
        {
            var obj = new SceneObject("Car");
            obj.Transform.LocalPosition = new Vector3(x, 0, 0);
            car = obj.AddComponent<SecondaryCarController>();
        });

        // One frame only: a second would start from -0.15 and, as the third case shows, move the
        // cart to -0.6.
        host.Step();

        Assert.Equal(expected, car.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_secondary_cart_stops_while_it_touches_something_and_goes_on_after()
    {
        using var host = new EngineHost();
        SecondaryCarController car = null!;
        Rigidbody body = null!;
        BoxCollider gate = null!;
        host.LoadScene("Cart", _ =>
        {
            var obj = new SceneObject("Car");
            obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
            body = obj.AddComponent<Rigidbody>(b => b.UseGravity = false);
            car = obj.AddComponent<SecondaryCarController>(c =>
            {
                // Bounds this wide keep the clamp out of the test, as the gate at x = 2 lies well
                // inside them.
                c.minX = -10;
                c.maxX = 10;
                c.speedIncrement = new Vector3(5, 0, 0);
            });
            var gateObj = new SceneObject("Gate");
            gateObj.Transform.Position = new Vector3(2, 0, 0);
            // A trigger reports the touch without pushing back, so the stop has to come from the
            // controller and not from the collision.
            gate = gateObj.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        });

        // 300 is a limit on the frames to wait, not an expected count; running out of it fails the
        // assertion.
        Assert.True(host.StepUntil(() => car.IsStopped, 300));
        var stoppedAt = car.Transform.Position.X;
        Assert.InRange(stoppedAt, 1f, 2f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        host.StepSeconds(0.5f);
        Assert.Equal(stoppedAt, car.Transform.Position.X, 3);

        // Switching the collider off must count as the end of the touch, although neither object
        // has moved away.
        gate.Enabled = false;
        host.StepSeconds(0.5f);
        Assert.False(car.IsStopped);
        Assert.True(car.Transform.Position.X > stoppedAt + 0.1f);
    }

    // A unit box with a sliceable mesh and a collider on the given layer.
    private static Sliceable Wood(string name, Vector3 position, int layer = 0, bool sliceable = true)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>(m => m.Mesh = Primitives.Box());
        obj.AddComponent<BoxCollider>();
        // Plain wood gives null, so a caller that asks for it has to ignore the result.
        return sliceable ? obj.AddComponent<Sliceable>() : null!;
    }

    /// <summary>
    /// "Below" is on layer 3, so a mask for layer 5 misses it and the cut goes to "Default". In the
    /// third case the probe does hit wood, but wood that cannot be sliced; the slicer then cuts
    /// nothing and does not turn to its default target.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Below")]
    [InlineData(false, false, "Default")]
    [InlineData(true, true, "")]
    public void The_slicer_cuts_the_wood_under_it_or_else_its_default_target(bool probeSeesBelow, bool belowIsPlain, string expected)
    {
        using var host = new EngineHost();
        WoodSlicer slicer = null!;
        host.LoadScene("Saw", _ =>
        {
            var fallback = Wood("Default", new Vector3(0, 0, 5));
            var grip = new SceneObject("Grip"); // the sliceable is found on the nearest ancestor
            grip.Transform.SetParent(fallback.Transform, false);
            Wood("Below", Vector3.Zero, layer: 3, sliceable: !belowIsPlain);
            var obj = new SceneObject("Slicer");
            obj.Transform.Position = new Vector3(0, 2, 0);
            slicer = obj.AddComponent<WoodSlicer>(s =>
            {
                s.sliceNormal = Vector3.UnitX;
                // The slicer is given a child without a Sliceable, so the default cut works only
                // if its parent is searched too.
                s.sliceWood = grip;
                s.layer = probeSeesBelow ? LayerMask.FromLayers(3) : LayerMask.FromLayers(5);
            });
        });

        var result = slicer.Slice();

        Assert.Equal(expected, result?.Front.Name ?? "");
        // The front half keeps the name of the wood, while the other new piece is recognised by
        // its "(cut)" ending. Where nothing is cut there must be no such piece.
        Assert.Equal(expected == "" ? 0 : 1, SceneManager.FindObjectsOfType<Sliceable>(false).Count(s => s.Name.EndsWith("(cut)", StringComparison.Ordinal)));
    }
}
