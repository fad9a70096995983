/*
 * Checks the services that scripts reach through static members: named events, target lookup,
 * pooling, character animation, localization and the camera hook. Each test opens an EngineHost,
 * builds the few objects it needs, and reads the result back through the service. Only the gesture
 * case steps frames, because only there does the outcome depend on time passing.
 */
namespace Plankworks.Engine.Tests.Scripting;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Characters;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Scripting.Pooling;
using Plankworks.Engine.Scripting.Services;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;

public sealed class EventAndServiceTests
{
    [Fact]
    public void Named_events_reach_their_subscribers_with_the_invoker_until_they_unsubscribe()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var seen = new List<string>();
        void First(SceneObject? o) => seen.Add("first:" + o?.Name);
        void Second(SceneObject? o)
        {
            seen.Add("second:" + o?.Name);
            // Unsubscribes another handler in the middle of a dispatch. First has already run for
            // this event, so the change shows from the next dispatch on.
            EventDispatcher.Unsubscribe("OnStartCut", First);
        }
        EventDispatcher.Subscribe("OnStartCut", First);
        EventDispatcher.Subscribe("OnStartCut", Second);
        // Subscribed last and throwing every time, so each dispatch of this event should log one
        // error instead of failing in the caller.
        EventDispatcher.Subscribe("OnStartCut", _ => throw new InvalidOperationException("bad"));
        EventDispatcher.Subscribe("Other", o => seen.Add("other"));

        var saw = new SceneObject("saw");
        EventDispatcher.Dispatch("OnStartCut", saw);
        EventDispatcher.Dispatch("OnStartCut");
        EventDispatcher.Dispatch("Nobody", saw);

        // The second dispatch has no invoker, so the name after "second:" is empty, and First no
        // longer hears it.
        Assert.Equal(["first:saw", "second:saw", "second:"], seen);
        // One error for each of the two dispatches; the event with no subscribers adds none.
        Assert.Equal(2, log.Count(LogLevel.Error));
        // Second and the throwing handler remain.
        Assert.Equal(2, EventDispatcher.SubscriberCount("OnStartCut"));
        Assert.False(EventDispatcher.IsShuttingDown);
        host.Quit();
        Assert.True(EventDispatcher.IsShuttingDown);
    }

    [Fact]
    public void Targets_resolve_to_the_player_the_invoker_or_a_chosen_object_and_the_pool_reuses_copies()
    {
        using var host = new EngineHost();
        var player = new SceneObject("player");
        player.AddComponent<Character>(c => c.IsPlayer = true);
        var animator = new SceneObject("rig");
        animator.Transform.SetParent(player.Transform);
        animator.AddComponent<CharacterAnimator>();
        var npc = new SceneObject("npc");
        npc.AddComponent<Character>();
        var invoker = new SceneObject("invoker");

        Assert.Same(player, TargetSelector.Player.Resolve(invoker));
        Assert.Same(invoker, TargetSelector.Invoker.Resolve(invoker));
        Assert.Same(npc, TargetSelector.Of(npc).Resolve(invoker));
        Assert.Same(npc.GetComponent<Character>(), TargetSelector.Of(npc).ResolveCharacter(null));
        // The animator sits on a child of the player, so the lookup has to reach below the
        // character's own object.
        Assert.NotNull(Character.Player!.Animator);

        var template = ObjectTemplate.Create("coin", _ => { });
        var a = PoolManager.Pick(template, new Vector3(1, 0, 0), Quaternion.Identity);
        var b = PoolManager.Pick(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        PoolManager.Return(a);
        // Only a is free at this point, as b is still handed out.
        Assert.Equal(1, PoolManager.FreeCountOf(template.Root));
        var c = PoolManager.Pick(template, new Vector3(0, 5, 0), Quaternion.Identity);
        // The returned copy is used again before a new one is made, and it comes back active and
        // at the newly requested position.
        Assert.Same(a, c);
        Assert.True(c.ActiveSelf);
        Assert.Equal(new Vector3(0, 5, 0), c.Transform.Position);
        PoolManager.Prewarm(template.Root, 5);
        // Prewarm fills up to a total and does not add to it: the two copies in use count, so
        // three more make 5, not 7.
        Assert.Equal(5, PoolManager.CountOf(template.Root));
    }

    [Fact]
    public void Gestures_end_after_their_length_over_the_speed_and_the_translator_and_camera_hook_plug_in()
    {
        using var host = new EngineHost();
        var animator = new SceneObject("rig").AddComponent<CharacterAnimator>();
        var gesture = animator.PlayGesture(new Clip("wave", 2f), speed: 2f, fadeOut: 0.1f);
        // A clip of 2 s at speed 2 lasts 1 s. The gesture is still there after 0.5 s and gone
        // after 1.2 s in total.
        Assert.Equal(Time.GameTime + 1f, gesture.EndTime, 4);
        host.StepSeconds(0.5f);
        Assert.Same(gesture, animator.CurrentGesture);
        host.StepSeconds(0.7f);
        Assert.Null(animator.CurrentGesture);
        animator.SetState(1, new Clip("idle", 1f), weight: 3f);
        // The requested weight of 3 is limited to 1.
        Assert.Equal(1f, animator.Layers[1].Weight);
        animator.ResetState(1, 0.25f);
        // The layer leaves the list within the call, without any frame being stepped, although a
        // fade time is given.
        Assert.Empty(animator.Layers);

        var heard = 0;
        LocalizationService.LanguageChanged += () => heard++;
        Assert.Equal("Hello", new LocalizableString { Content = "Hello" }.Translated);
        LocalizationService.Translator = key => key == "hi" ? "Hola" : key;
        Assert.Equal("Hola", new LocalizableString { Content = "hi" }.Translated);
        LocalizationService.NotifyLanguageChanged();
        // Setting the translator raised nothing; only the explicit notification was heard.
        Assert.Equal(1, heard);

        var main = new SceneObject("main") { Tag = "MainCamera" };
        main.AddComponent<Camera>();
        // With no CameraHook in the scene, the camera on the object tagged MainCamera is used.
        Assert.Same(main.GetComponent<Camera>(), CameraHook.Camera);
        var other = new SceneObject("ui");
        other.AddComponent<Camera>();
        other.AddComponent<CameraHook>();
        // Once a hook exists, the camera on its object takes precedence over the tagged one.
        Assert.Same(other.GetComponent<Camera>(), CameraHook.Camera);
    }

    private sealed record Clip(string Name, float Length) : ICharacterClip;
}
