/*
 * Checks that float and int references read either their own constant or a shared variable, live
 * and by identity. The first test needs no host; the others open one to capture the log or to copy
 * a scene object.
 */
namespace Plankworks.Game.Tests.Workshop;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Workshop;

public sealed class ValueReferenceTests
{
    [Fact]
    public void References_read_their_constant_or_the_shared_variable()
    {
        var speed = new FloatVariable { Value = 2.5f };
        var lanes = new IntVariable { Value = 3 };
        FloatReference a = new(speed), b = new(speed), constant = new(7f);
        IntReference count = new(lanes), fixedCount = new(4);

        Assert.Equal((2.5f, 2.5f, 7f), (a.Value, (float)b, constant.Value));
        // Both references hold the same variable object, so a change made after they were created
        // shows through b.
        speed.Value = 9f;
        Assert.Equal(9f, b.Value);
        Assert.Equal((3, 4), (count.Value, (int)fixedCount));

        // The default is a constant, whatever the variable says.
        Assert.Equal(0f, new FloatReference { variable = speed }.Value);
        Assert.Equal(0, new IntReference { variable = lanes }.Value);
    }

    [Fact]
    public void A_reference_to_no_variable_reads_zero_and_says_so_once()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        // The constant 5 is set although it is switched off, so a wrong fall back to it would read
        // 5 instead of 0.
        var floats = new FloatReference { useConstant = false, constantValue = 5f };
        var ints = new IntReference { useConstant = false, constantValue = 5 };

        Assert.Equal(0f, floats.Value);
        Assert.Equal(0f, floats.Value);
        Assert.Equal(0, ints.Value);
        // Three reads but two errors: each reference reports once, and the second read of floats
        // stays silent.
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    private sealed class Belt : Component
    {
        /// <summary>
        /// Starts as a constant, so the variable found in the copy can only have come from the
        /// original.
        /// </summary>
        public FloatReference scrollSpeed = new(1f);
    }

    [Fact]
    public void Copies_of_a_hierarchy_get_their_own_reference_but_share_the_variable()
    {
        using var host = new EngineHost();
        host.LoadScene("Belts", _ => { });
        var shared = new FloatVariable { Value = 4f };
        var original = new SceneObject("Belt").AddComponent<Belt>(b => b.scrollSpeed = new FloatReference(shared));

        var copy = SceneObject.Instantiate(original);
        // The copy owns a new reference object, but the variable inside is the same instance; that
        // is why setting it to 6 reaches the copy.
        Assert.NotSame(original.scrollSpeed, copy.scrollSpeed);
        Assert.Same(shared, copy.scrollSpeed.variable);
        shared.Value = 6f;
        Assert.Equal(6f, copy.scrollSpeed.Value);
    }
}
