/*
 * Checks the scripted steps that play gestures, set animation states and switch head turning on
 * characters. PlacePlayer puts a character with its animator into the scene, and ActionRun runs
 * the steps as a list and records when it completed. RunNow covers steps that finish inside the
 * call, while Start together with host steps covers those that wait. The EngineHost must be opened
 * before the scene is built, and log capture must begin before the run whose messages are checked.
 */
namespace Plankworks.Game.Tests.Actions;

using StateAction = Plankworks.Game.Actions.ActionChangeCharacterAnimationRandom.StateAction;
using StateInput = Plankworks.Game.Actions.ActionChangeCharacterAnimationRandom.StateInput;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Characters;
using Plankworks.Engine.UI;
using Plankworks.Game.Actions;

public sealed class CharacterActionTests
{
    /// <summary>
    /// The Character sits on the parent object and the animator on a child named Rig, so a step has
    /// to find the animator below the character. The returned animator's SceneObject is therefore
    /// the rig; tests that want the character object go through its parent.
    /// </summary>
    private static CharacterAnimator PlacePlayer(string name = "Player", bool isPlayer = true)
    {
        var player = new SceneObject(name);
        player.AddComponent<Character>(c => c.IsPlayer = isPlayer);
        var rig = new SceneObject("Rig");
        rig.Transform.SetParent(player.Transform);
        return rig.AddComponent<CharacterAnimator>();
    }

    private static AnimationClip Clip(string name, float seconds) => new(name) { Length = seconds };

    [Fact]
    public void A_gesture_waited_for_ends_after_its_length_over_the_speed()
    {
        using var host = new EngineHost();
        var animator = PlacePlayer();
        var mask = new BodyMask { Name = "Arms" };
        var step = new ActionRandomCharacterGesture { clip = [Clip("wave", 2f)], speed = 2.0, avatarMask = mask, fadeIn = 0.2f, waitTillComplete = true };

        // The step names neither a character nor an animator, so it must find the player by
        // itself.
        var run = ActionRun.Start(step);

        var gesture = animator.CurrentGesture!;
        Assert.Equal("wave", gesture.Clip.Name);
        // The fade-out was not set on the step, so 0.1 is its default; the speed arrives as a
        // float from a double.
        Assert.Equal((2f, 0.2f, 0.1f), (gesture.Speed, gesture.FadeIn, gesture.FadeOut));
        Assert.Same(mask, gesture.Mask);
        // The animator that was found is kept in the step's own field.
        Assert.Same(animator, step.characterAnimator);
        Assert.True(host.StepUntil(() => run.Completed, 600));
        // 2 seconds at speed 2 last 1 second. The upper bound allows two frames at 60 a second,
        // plus a little for float rounding.
        Assert.InRange(run.Elapsed, 1f, 1f + 2f / 60 + 1e-4f);
    }

    [Fact]
    public void A_gesture_not_waited_for_completes_at_once_and_picks_among_its_clips()
    {
        using var host = new EngineHost();
        var animator = PlacePlayer();
        var clips = new[] { Clip("wave", 1f), Clip("nod", 1f), Clip("shrug", 1f) };
        var picked = new HashSet<string>();

        // With an even choice among three clips, the chance that 40 draws miss one of them is
        // about 3 * (2/3)^40, less than one in a million. The names are sorted for comparison
        // because a set promises no order.
        for (var i = 0; i < 40; i++)
        {
            Assert.True(ActionRun.RunNow(null, new ActionRandomCharacterGesture { clip = clips }));
            picked.Add(animator.CurrentGesture!.Clip.Name);
        }

        Assert.Equal(["nod", "shrug", "wave"], picked.Order());
    }

    [Fact]
    public void Stopping_the_list_stops_the_gesture_with_its_fade_out()
    {
        using var host = new EngineHost();
        var animator = PlacePlayer();
        var fades = new List<float>();
        animator.GestureStopped += fades.Add;
        var step = new ActionRandomCharacterGesture { clip = [Clip("wave", 5f)], fadeOut = 0.3f, waitTillComplete = true };
        var run = ActionRun.Start(step);
        // Three frames are far less than the 5-second clip, so the gesture is still playing when
        // the list is stopped.
        host.StepFrames(3);

        run.List.Stop();

        Assert.True(step.forceStop);
        // One stop is reported, with the step's own fade-out. The gesture is gone without another
        // step, and a stopped list does not count as completed.
        Assert.Equal([0.3f], fades);
        Assert.Null(animator.CurrentGesture);
        Assert.False(run.Completed);
    }

    [Fact]
    public void Without_a_character_or_clips_the_gesture_step_plays_nothing_and_completes_after_a_frame()
    {
        using var host = new EngineHost();
        var npc = PlacePlayer("Npc", isPlayer: false);
        // The only character in the scene is not a player, so the default target finds nobody.
        var noPlayer = ActionRun.Start(new ActionRandomCharacterGesture { clip = [Clip("wave", 5f)], waitTillComplete = true });
        // The opposite case: the character is found, through the rig's parent, but there is no
        // clip to pick.
        var noClips = ActionRun.Start(new ActionRandomCharacterGesture
        {
            character = TargetSelector.Of(npc.SceneObject.Transform.Parent!.SceneObject),
            clip = [],
            waitTillComplete = true,
        });

        // With waitTillComplete set, even a step that plays nothing holds the list until the next
        // frame, so neither run completes inside the call.
        Assert.False(noPlayer.Completed || noClips.Completed);
        host.Step();
        Assert.True(noPlayer.Completed && noClips.Completed);
        Assert.Null(npc.CurrentGesture);
    }

    [Fact]
    public void A_gesture_at_speed_zero_is_reported_and_not_waited_for()
    {
        using var host = new EngineHost();
        PlacePlayer();
        using var log = Log.Capture();

        // Length divided by speed gives no usable waiting time at speed 0. Completing within two
        // frames, against a clip of 1 second, shows that the step did not wait.
        var run = ActionRun.Start(new ActionRandomCharacterGesture { clip = [Clip("wave", 1f)], speed = 0.0, waitTillComplete = true });
        host.StepFrames(2);

        Assert.True(run.Completed);
        Assert.True(log.Contains(LogLevel.Warning, "speed 0"));
    }

    [Fact]
    public void Head_turning_switches_and_a_missing_animator_stops_the_list()
    {
        using var host = new EngineHost();
        var animator = PlacePlayer();
        using var log = Log.Capture();

        Assert.True(ActionRun.RunNow(null, new ActionSetSmartHeadIKState { characterAnimator = animator, state = false }));
        Assert.False(animator.SmartHeadIK);
        Assert.True(ActionRun.RunNow(null, new ActionSetSmartHeadIKState { characterAnimator = animator, state = true }));
        Assert.True(animator.SmartHeadIK);

        // The first step has no animator and must not fall back to the player, although one is in
        // the scene: head turning stays on. The list ends there, so it does not complete.
        Assert.False(ActionRun.RunNow(null, new ActionSetSmartHeadIKState { state = false }, new ActionSetSmartHeadIKState { characterAnimator = animator }));
        Assert.True(animator.SmartHeadIK);
        Assert.True(log.Contains(LogLevel.Error, "needs a character animator"));
    }

    [Fact]
    public void Animation_states_are_set_from_clips_or_state_assets_and_layers_reset()
    {
        using var host = new EngineHost();
        var animator = PlacePlayer();
        var mask = new BodyMask { Name = "Legs" };
        var idle = new CharacterState { Name = "Idle", Clip = AnimationClipCharacterClip.For(Clip("idle", 2f)) };

        // Three steps in one list, on separate layers so their results can be told apart. The
        // third asks for a state asset but is given just a clip, so it must set nothing and still
        // let the list complete.
        Assert.True(ActionRun.RunNow(null,
            new ActionChangeCharacterAnimationRandom { state = StateInput.AnimationClip, stateClip = [Clip("walk", 1f)], layer = 1, avatarMask = mask, weight = 0.5f, transitionTime = 0.4f, speed = 1.5 },
            new ActionChangeCharacterAnimationRandom { state = StateInput.StateAsset, stateAsset = [idle], layer = 2 },
            new ActionChangeCharacterAnimationRandom { state = StateInput.StateAsset, stateClip = [Clip("ignored", 1f)], layer = 3 }));

        var walk = animator.Layers[1];
        Assert.Equal(("walk", 0.5f, 0.4f, 1.5f), (walk.Clip!.Name, walk.Weight, walk.TransitionTime, walk.Speed));
        Assert.Same(mask, walk.Mask);
        Assert.Same(idle, animator.Layers[2].State);
        // Weight 1, transition 0.25 and speed 1 are the step's defaults, since the second step
        // sets none of them.
        Assert.Equal((1f, 0.25f, 1f), (animator.Layers[2].Weight, animator.Layers[2].TransitionTime, animator.Layers[2].Speed));
        Assert.False(animator.Layers.ContainsKey(3));

        Assert.True(ActionRun.RunNow(null, new ActionChangeCharacterAnimationRandom { action = StateAction.Reset, layer = 1 }));
        // Reset clears the layer it names and leaves layer 2 alone.
        Assert.Equal([2], animator.Layers.Keys);
    }

    [Fact]
    public void Animation_steps_without_a_character_do_nothing_and_complete()
    {
        using var host = new EngineHost();
        var npc = PlacePlayer("Npc", isPlayer: false);

        // The default target is the player, and there is none. The next run asks for the invoker,
        // which is null. Neither may fall back to the Npc, and unlike a waiting gesture both
        // complete inside the call.
        Assert.True(ActionRun.RunNow(null, new ActionChangeCharacterAnimationRandom { state = StateInput.AnimationClip, stateClip = [Clip("walk", 1f)] }));
        Assert.True(ActionRun.RunNow(null, new ActionChangeCharacterAnimationRandom { character = TargetSelector.Invoker, stateClip = [Clip("walk", 1f)], state = StateInput.AnimationClip }));

        Assert.Empty(npc.Layers);
    }

    [Fact]
    public void The_invoker_can_be_the_character()
    {
        using var host = new EngineHost();
        PlacePlayer();
        var npc = PlacePlayer("Npc", isPlayer: false);

        // The invoker passed in is the rig object, not the parent that holds the Character, so the
        // lookup must also work from there. No layer is set, so the clip goes to layer 0.
        Assert.True(ActionRun.RunNow(npc.SceneObject, new ActionChangeCharacterAnimationRandom
        {
            character = TargetSelector.Invoker,
            state = StateInput.AnimationClip,
            stateClip = [Clip("walk", 1f)],
        }));

        Assert.Equal("walk", npc.Layers[0].Clip!.Name);
    }
}
