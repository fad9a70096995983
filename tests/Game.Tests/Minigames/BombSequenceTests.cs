/*
 * Plays the bomb minigame through its controller and its strip of step icons, inside a headless
 * engine host. Build loads a scene with both components, wires the controller's events to the
 * strip and logs each event as text in Outcomes. The tests then arm the bomb with Active, feed it
 * controls through ValidateSequence and compare that log, the remaining steps, the icons and the
 * material outlines. Steps are drawn at random from the pool's point of view, so the tests read
 * the drawn order from the controller before playing it.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.UI;
using static Plankworks.Game.Minigames.BombSequenceController;
using Sequence = Plankworks.Game.Minigames.BombSequenceController.Sequence;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Minigames;

public sealed class BombSequenceTests
{
    private static readonly Sprite Hidden = Icon("hidden"), Done = Icon("done");

    private static Sprite Icon(string name) => new(new Texture(4, 4)) { Name = name };

    /// <summary>Every outcome the controller reports, in order.</summary>
    private sealed class Outcomes
    {
        /// <summary>
        /// The log keeps the order of events across different listeners, so a test can check that
        /// "right" comes before the next "current", which separate counters could not show.
        /// </summary>
        public readonly List<string> Seen = [];
        public int Count(string what) => Seen.Count(s => s == what);
    }

    private sealed record Bomb(BombSequenceController Controller, BombSequenceUIController Strip, Outcomes Outcomes, Material Shared);

    /// <summary>
    /// Rises from 0 to 1 at the middle and falls back to 0, so a hint has a clear peak to measure
    /// and ends with no outline.
    /// </summary>
    private static readonly AnimationCurve Blink = new(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));

    // A bomb with one control per pool entry (each turned its own way), a strip of `images` slots,
    // and the wiring content makes between them.
    private static Bomb Build(EngineHost host, Sequence[] pool, int images = 7)
    {
        // Filled inside the scene callback. The null-forgiving return at the end relies on
        // LoadScene having run that callback before it returns.
        Bomb? built = null;
        host.LoadScene("Bomb", _ =>
        {
            // One material for all the controls, so a hint that wrote to the shared material
            // instead of the renderer's own would light up every control and be caught.
            var shared = new Material(Color.White);
            var bomb = new SceneObject("Bomb");
            // The ToList at the end matters: the projection creates scene objects, and a lazy
            // query would create them again at each enumeration.
            var steps = pool.Select((control, i) =>
            {
                var part = new SceneObject($"{control} {i}");
                part.Transform.SetParent(bomb.Transform, false);
                part.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
                // Each control gets its own turn about Y, 30 degrees per pool index (entry 2 is at
                // 60), so the bomb's rotation tells which step it faces.
                return new BombSequenceStep { sequence = control, transform = part.Transform, rotation = new Vector3(0, 30 * i, 0), sprite = Icon($"{control}"), color = Color.FromHex("#FF8800") };
            }).ToList();

            // The strip is made before the controller because the controller's event bindings
            // below need it as their target.
            var strip = new SceneObject("Strip").AddComponent<BombSequenceUIController>(s =>
            {
                s.hiddenStepSprite = Hidden;
                s.completedStepSprite = Done;
                s.completedColor = Color.FromHex("#00FF00");
                // Each image sits two levels below its slot (slot, frame, icon). The strip shows
                // and hides the slot, so this nesting has to match what it expects.
                s.sequenceImages = Enumerable.Range(0, images).Select(i =>
                {
                    var slot = new SceneObject($"Slot {i}");
                    var frame = new SceneObject("Frame");
                    frame.Transform.SetParent(slot.Transform, false);
                    var icon = new SceneObject("Icon");
                    icon.Transform.SetParent(frame.Transform, false);
                    return (Image?)icon.AddComponent<Image>();
                }).ToArray();
            });

            var outcomes = new Outcomes();
            // Steps and listeners are set in the configure callback because the sequence is drawn
            // and announced while the bomb is being built; a listener added after Build would miss
            // "created" and the first "current".
            var controller = bomb.AddComponent<BombSequenceController>(c =>
            {
                c.bombSequenceSteps = steps;
                c.bombTransform = bomb.Transform;
                c.hintingFlashAnimationCurve = Blink;
                c.OnBombSequenceCreated.Bind(strip, static (s, qty) => s.SetSequence(qty));
                c.OnCurrentStepChanged.Bind(strip, static (s, step) => s.OnCurrentStepChanged(step));
                c.OnRightSequence.Bind(strip, static s => s.OnCurrentStepCompleted());
                c.OnBombSequenceCreated.AddListener(qty => outcomes.Seen.Add($"created {qty}"));
                c.OnCurrentStepChanged.AddListener(step => outcomes.Seen.Add($"current {step.sequence}"));
                c.OnRightSequence.AddListener(() => outcomes.Seen.Add("right"));
                c.OnBombDiffused.AddListener(() => outcomes.Seen.Add("defused"));
                c.OnBombExplode.AddListener(() => outcomes.Seen.Add("explode"));
            });
            built = new Bomb(controller, strip, outcomes, shared);
        });
        return built!;
    }

    private static readonly Sequence[] AllControls = Enum.GetValues<Sequence>();

    /// <summary>
    /// A pool of seven is cut to the sequence length of five, a pool of three is used up entirely,
    /// and an empty pool gives an empty sequence without failing.
    /// </summary>
    [Theory]
    [InlineData(7, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void Enabling_draws_distinct_pool_entries_up_to_the_length_and_the_strip_shows_that_many_slots(int poolSize, int drawn)
    {
        using var host = new EngineHost();
        var bomb = Build(host, AllControls[..poolSize]);

        var steps = bomb.Controller.BombSequenceSteps;
        Assert.Equal(drawn, steps.Count);
        Assert.Equal(drawn, steps.Distinct().Count());
        Assert.All(steps, s => Assert.Contains(s, bomb.Controller.bombSequenceSteps));
        Assert.Equal($"created {drawn}", bomb.Outcomes.Seen[0]);
        // The first step is announced right after creation, with nothing else logged; an empty
        // draw announces no step at all.
        Assert.Equal(drawn == 0 ? [] : [$"current {steps[0].sequence}"], bomb.Outcomes.Seen.Skip(1));
        // Climbs from the image through its frame to the slot, the object whose active state is
        // switched.
        var slotsShown = bomb.Strip.sequenceImages.Select(i => i!.Transform.Parent!.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i < drawn), slotsShown);
    }

    [Fact]
    public void The_right_controls_in_order_defuse_the_bomb_and_the_strip_marks_each_step_done()
    {
        using var host = new EngineHost();
        var bomb = Build(host, AllControls);
        // Copied before playing, because each right control removes its step from the controller's
        // list.
        var order = bomb.Controller.BombSequenceSteps.Select(s => s.sequence).ToArray();
        var images = bomb.Strip.sequenceImages;
        // Only the current step shows its own icon; later ones stay hidden so that the player
        // cannot read ahead.
        Assert.Same(bomb.Controller.BombSequenceSteps[0].sprite, images[0]!.Sprite);
        Assert.Same(Hidden, images[1]!.Sprite);
        bomb.Controller.Active = true;

        foreach (var control in order) bomb.Controller.ValidateSequence(control);

        // The log for five steps is "created 5", then "current" and "right" for each step in turn,
        // then "defused". After the last "right" no further "current" may appear.
        var expected = new List<string> { "created 5" };
        for (var i = 0; i < 5; i++)
        {
            expected.Add($"current {order[i]}");
            expected.Add("right");
        }
        expected.Add("defused");
        Assert.Equal(expected, bomb.Outcomes.Seen);
        Assert.False(bomb.Controller.Active);
        Assert.Empty(bomb.Controller.BombSequenceSteps);
        Assert.All(images.Take(5), i => Assert.Same(Done, i!.Sprite));
        Assert.Equal(Color.FromHex("#00FF00"), images[4]!.Color);
        Assert.Equal(5, bomb.Strip.CurrentStepIndex);

        // Defusing also disarms, so even a control that was once right adds nothing to the log.
        bomb.Controller.ValidateSequence(order[0]);
        Assert.Equal(expected.Count, bomb.Outcomes.Seen.Count);
    }

    [Fact]
    public void A_wrong_control_explodes_once_and_later_controls_are_ignored_until_the_bomb_is_armed_again()
    {
        using var host = new EngineHost();
        var bomb = Build(host, AllControls);
        var order = bomb.Controller.BombSequenceSteps.Select(s => s.sequence).ToArray();
        bomb.Controller.Active = true;
        bomb.Controller.ValidateSequence(order[0]);
        bomb.Controller.ValidateSequence(order[1]);
        var before = bomb.Outcomes.Seen.Count;

        // Any control other than the third step's is wrong here, including one already used for an
        // earlier step.
        bomb.Controller.ValidateSequence(AllControls.First(c => c != order[2]));
        // This is the right control, but the explosion has already disarmed the bomb, so it must
        // leave no trace.
        bomb.Controller.ValidateSequence(order[2]);

        Assert.Equal(["explode"], bomb.Outcomes.Seen.Skip(before));
        Assert.False(bomb.Controller.Active);
        // Five drawn less two solved. The wrong control does not use up its step.
        Assert.Equal(3, bomb.Controller.BombSequenceSteps.Count);

        // Arming again resumes at the same third step: nothing is redrawn, and neither "created"
        // nor "current" is raised again for it.
        bomb.Controller.Active = true;
        bomb.Controller.ValidateSequence(order[2]);
        Assert.Equal(["explode", "right", $"current {order[3]}"], bomb.Outcomes.Seen.Skip(before));
    }

    [Fact]
    public void Controls_before_the_bomb_is_armed_and_with_no_step_left_are_ignored()
    {
        using var host = new EngineHost();
        var bomb = Build(host, AllControls);
        bomb.Controller.ValidateSequence(bomb.Controller.BombSequenceSteps[0].sequence);
        Assert.Equal(5, bomb.Controller.BombSequenceSteps.Count);

        var empty = Build(host, []);
        empty.Controller.Active = true;
        empty.Controller.ValidateSequence(Sequence.RedCable);
        Assert.Equal(["created 0"], empty.Outcomes.Seen);
    }

    /// <summary>
    /// Distinctness is by pool entry, not by control, so two entries with the same control are both
    /// drawn and one press may solve only one of them.
    /// </summary>
    [Fact]
    public void A_control_drawn_twice_is_judged_as_two_steps()
    {
        using var host = new EngineHost();
        var bomb = Build(host, [Sequence.RedButton, Sequence.RedButton]);
        bomb.Controller.Active = true;

        bomb.Controller.ValidateSequence(Sequence.RedButton);
        Assert.Single(bomb.Controller.BombSequenceSteps);
        bomb.Controller.ValidateSequence(Sequence.RedButton);

        Assert.Equal(1, bomb.Outcomes.Count("defused"));
        Assert.Equal(2, bomb.Outcomes.Count("right"));
    }

    [Fact]
    public void Arming_turns_the_bomb_to_the_current_step_and_flashes_that_controls_own_outline()
    {
        using var host = new EngineHost();
        var bomb = Build(host, AllControls);
        var step = bomb.Controller.BombSequenceSteps[0];
        // The renderer's own material, not the shared one; the outline is expected on this
        // instance alone.
        var material = step.transform!.SceneObject.GetComponent<MeshRenderer>()!.Material!;

        bomb.Controller.Active = true;
        // One second reaches the curve's peak, where the outline is 0.05 wide; by 2.1 seconds the
        // flash is over and the width is 0 again.
        host.StepSeconds(1f);
        Assert.Equal(0.05f, material.OutlineWidth, 3);
        Assert.Equal(0f, bomb.Shared.OutlineWidth);
        var expected = MathUtil.FromEulerDegrees(step.rotation);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. A dot above 0.9999 allows under two degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, bomb.Controller.Transform.LocalRotation)) > 0.9999f);

        host.StepSeconds(1.1f);
        Assert.Equal(0f, material.OutlineWidth, 3);
    }

    [Fact]
    public void A_right_control_ends_the_last_hint_at_rest_and_hints_the_next_step()
    {
        using var host = new EngineHost();
        var bomb = Build(host, AllControls);
        // A snapshot, since the first step leaves the live list once it is solved and the indexes
        // would shift.
        var steps = bomb.Controller.BombSequenceSteps.ToArray();
        Material Outline(int i) => steps[i].transform!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        bomb.Controller.Active = true;
        // Stops at the hint's peak, so the outline of step 0 would stay lit if the right control
        // merely dropped the hint.
        host.StepSeconds(1f);

        bomb.Controller.ValidateSequence(steps[0].sequence);
        host.StepSeconds(1f);

        Assert.Equal(0f, Outline(0).OutlineWidth, 3);
        Assert.Equal(0.05f, Outline(1).OutlineWidth, 3);
    }

    [Fact]
    public void The_strip_can_keep_its_sprites_for_unreached_steps_and_punches_a_done_step()
    {
        using var host = new EngineHost();
        var bomb = Build(host, AllControls);
        var strip = bomb.Strip;
        var keep = Icon("keep");
        strip.sequenceImages[3]!.Sprite = keep;

        // Slot 3 is the last of four and not yet reached, so it is where a hidden sprite would
        // replace "keep" if the flag were ignored.
        strip.SetSequence(4, Hidden, UseHiddenSprite: false);
        strip.OnCurrentStepCompleted();
        // Checked mid-punch, when the scale is off one; half a second later it must be back at
        // exactly one, not merely near it.
        host.StepSeconds(0.1f);

        Assert.Same(keep, strip.sequenceImages[3]!.Sprite);
        Assert.Equal(Color.White, strip.sequenceImages[3]!.Color);
        Assert.NotEqual(Vector3.One, strip.sequenceImages[0]!.Transform.LocalScale);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, strip.sequenceImages[0]!.Transform.LocalScale);
        Assert.Equal(1, strip.CurrentStepIndex);
    }
}
