namespace Plankworks.Engine.Tests.Hosting;

using System.Collections;
using System.Numerics;
using System.Reflection;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI;

public sealed class EngineStateTests
{
    private sealed class Busy : Component
    {
        public int Updates;
        protected internal override void OnStart() => StartRoutine(Forever());
        protected internal override void OnUpdate() => Updates++;

        private static IEnumerator Forever()
        {
            while (true) yield return Wait.Seconds(0.1f);
        }
    }

    [Fact]
    public void A_second_host_finds_nothing_of_the_first()
    {
        var folder = Directory.CreateTempSubdirectory("plankworks-state-").FullName;
        Busy busy;
        EngineState first;
        using (var host = new EngineHost())
        {
            first = host.State;
            SettingsStore.Open(folder);
            SettingsStore.SetInt("k", 1);
            LayerMask.DefineLayer(5, "Belt");
            Resources.Register("Things/x", new Material());
            GlobalVariables.Define("Level", VariableValue.Of(3));
            EventDispatcher.Subscribe("Ping", _ => { });
            Tween.DefaultEase = Ease.Linear;
            Physics.Gravity = Vector3.Zero;
            AudioListener.Volume = 0.5f;
            busy = null!;
            host.LoadScene("Busy", _ =>
            {
                busy = new SceneObject("busy").AddComponent<Busy>();
                var box = new SceneObject("box");
                box.AddComponent<BoxCollider>();
                box.AddComponent<Rigidbody>();
                var ball = new SceneObject("ball");
                ball.AddComponent<CircleCollider2D>();
                ball.AddComponent<Rigidbody2D>();
                new SceneObject("anim").AddComponent<Animator>();
                new SceneObject("fx").AddComponent<ParticleEffect>(e => e.RateOverTime = 10f);
                new SceneObject("speaker").AddComponent<AudioSource>(a => { a.Clip = new AudioClip("hum", new float[1000], 1, 1000); a.Loop = true; a.PlayOnAwake = true; });
                new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
                new SceneObject("vcam").AddComponent<VirtualCamera>();
                new SceneObject("brain").AddComponent<CameraBrain>();
                new SceneObject("canvas").AddComponent<Canvas>();
                SceneObject.DontDestroyOnLoad(new SceneObject("kept"));
            });
            busy.Transform.DoMove(Vector3.One, 5f);
            SceneObject.Destroy(new SceneObject("later"), 10f);
            host.PointerDown(new Vector2(3, 4));
            host.StepFrames(20);
            SceneManager.LoadScene("Busy", LoadSceneMode.Additive);
        }

        using var second = new EngineHost();
        Assert.NotSame(first, second.State);
        Assert.Same(second.State, EngineState.Current);
        // Save revisions count for the whole process, so they differ from a fresh state's by design.
        Assert.Equal([], Differences(new EngineState(), second.State, "state").Where(d => d != "state.SaveHealth.Revision"));
        var updates = busy.Updates;
        second.StepFrames(3);
        Assert.Equal(updates, busy.Updates);

        // The first host's settings let go of the folder, so it opens again.
        Assert.Equal(SettingsOpenStatus.Loaded, SettingsStore.Open(folder).Status);
        Assert.Equal(1, SettingsStore.GetInt("k"));
        SettingsStore.Close();
    }

    // Engine statics that live outside the engine state, each for a reason that holds for every state.
    private static readonly HashSet<string> KeptOutsideTheState = new(StringComparer.Ordinal)
    {
        // The current state itself, and the layers' resets that run after each new one.
        "Hosting.EngineState.<Current>k__BackingField", "Hosting.EngineReset.LayerResets",
        // Open log captures belong to the code that opened them and outlive a fresh start.
        "Diagnostics.Log.Captures",
        // So does an allocation trace: a bench listens across the hosts it starts.
        "Diagnostics.AllocationTrace._sink", "Diagnostics.AllocationTrace._sinkBytes", "Diagnostics.AllocationTrace.<Enabled>k__BackingField",
        "Diagnostics.AllocationTrace._depth", "Diagnostics.AllocationTrace.Nested",
        // Per-type caches: what copying, life-cycle calls and animation events need to know about a type.
        "Assets.ObjectCloner._spareContext", "Assets.ObjectCloner.ArrayCopiers", "Assets.ObjectCloner.CollectionCopiers",
        "Assets.ObjectCloner.PlainValueTypes", "Assets.ObjectCloner.Plans", "Assets.ObjectCloner.Rules",
        "Core.LifecycleOverrides.Cache", "Animation.Animator.Receivers", "Physics2D.StayListeners2D.Cache",
        // How those copies are made (compiled or through reflection) is the build's, not a state's.
        "Assets.ObjectCloner.<CompileCopiers>k__BackingField",
        // The start-up trace listens from the process's start, before any state.
        "Diagnostics.StartupMarks.<Sink>k__BackingField",
        // One lock per file path for the whole process: two states must never write one file at once.
        "Persistence.DurableFile.Gates",
        // Numbers that stay unique for the process: a voice or a save revision of an earlier state never repeats.
        "Audio.AudioSource._nextVoice", "Persistence.SaveHealth._revisions",
        // The folder locks this process holds: the operating system's locks are the process's, not a state's.
        "Persistence.DataFolderLock.Live",
        // Scratch of one physics step: refilled at the start of every step, holding nothing between steps.
        "Physics.Collide.ClipSeps", "Physics.Collide.PolyA", "Physics.Collide.PolyB",
        "Physics.PhysicsWorld._bodies", "Physics.PhysicsWorld._bodyCount", "Physics.PhysicsWorld._contactCount",
        "Physics.PhysicsWorld._contacts", "Physics.PhysicsWorld._pairCount", "Physics.PhysicsWorld._pairs",
        "Physics.PhysicsWorld._shapeCount", "Physics.PhysicsWorld._shapes", "Physics.PhysicsWorld._stepping",
        "Physics.PhysicsWorld.Broad", "Physics.PhysicsWorld.ManifoldPoints", "Physics.PhysicsWorld.ManifoldSeps",
        "Physics.PhysicsWorld.WarmNext", "Physics.PhysicsWorld._solverBodies",
        "Physics.PhysicsWorld._islandParent", "Physics.PhysicsWorld._islandOf", "Physics.PhysicsWorld._islandStart",
        "Physics.PhysicsWorld._islandPairs", "Physics.PhysicsWorld._islandCount",
        "Physics2D.PhysicsWorld2D._bodies", "Physics2D.PhysicsWorld2D._bodyCount", "Physics2D.PhysicsWorld2D._contactCount",
        "Physics2D.PhysicsWorld2D._contacts", "Physics2D.PhysicsWorld2D._jointCount", "Physics2D.PhysicsWorld2D._joints",
        "Physics2D.PhysicsWorld2D._pairCount", "Physics2D.PhysicsWorld2D._pairs", "Physics2D.PhysicsWorld2D._shapeCount",
        "Physics2D.PhysicsWorld2D._shapes", "Physics2D.PhysicsWorld2D._stepping", "Physics2D.PhysicsWorld2D.Broad",
        "Physics2D.PhysicsWorld2D.Points", "Physics2D.PhysicsWorld2D.Seps",
        // Scratch of one settings snapshot: filled and emptied by each encoding, per thread.
        "Persistence.SettingsCodec.t_keys",
        // Fixed tables.
        "Persistence.Crc32.Table", "Persistence.DurableFile.Magic",
        "Physics.PhysicsWorld.TriggerCalls", "Physics.PhysicsWorld.CollisionCalls",
        "Physics2D.PhysicsWorld2D.TriggerCalls", "Physics2D.PhysicsWorld2D.CollisionCalls",
    };

    [Fact]
    public void Mutable_engine_statics_live_in_the_engine_state_or_are_listed_with_a_reason()
    {
        var stray = new List<string>();
        foreach (var type in typeof(EngineState).Assembly.GetTypes())
        {
            if (type.Name.Contains('<', StringComparison.Ordinal) || type.FullName!.Contains("<PrivateImplementationDetails>", StringComparison.Ordinal)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || (field.IsInitOnly && !HoldsChangeableData(field.FieldType))) continue;
                var name = $"{type.FullName!["Plankworks.Engine.".Length..].Replace('+', '.')}.{field.Name}";
                if (!KeptOutsideTheState.Contains(name)) stray.Add(name);
            }
        }
        // A static that holds what the engine changes while it runs belongs in its module's State (see
        // EngineState), so a new host starts it clean; a true cache is listed above with its reason.
        Assert.Equal([], stray);
    }

    // Lock objects, delegates, reflection handles and read-only views cannot carry state from one run to the next.
    private static bool HoldsChangeableData(Type t) =>
        t.IsArray || typeof(ICollection).IsAssignableFrom(t) || (t.IsGenericType && t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)))
        || t.Name.Contains("BroadPhase", StringComparison.Ordinal);

    /// <summary>Where a state differs from a fresh one: collection sizes, values, which services are plugged in.</summary>
    private static List<string> Differences(object fresh, object actual, string path)
    {
        var found = new List<string>();
        for (var type = fresh.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var a = field.GetValue(fresh);
                var b = field.GetValue(actual);
                var where = $"{path}.{field.Name}";
                if (a is null || b is null)
                {
                    if ((a is null) != (b is null)) found.Add(where);
                    continue;
                }
                if (a is Array arrayA)
                {
                    var arrayB = (Array)b;
                    if (arrayA.Length != arrayB.Length) { found.Add(where); continue; }
                    for (var i = 0; i < arrayA.Length; i++)
                    {
                        var x = arrayA.GetValue(i);
                        var y = arrayB.GetValue(i);
                        if (x is ICollection cx ? cx.Count != ((ICollection)y!).Count : !Equals(x, y)) found.Add($"{where}[{i}]");
                    }
                }
                else if (a is ICollection ca)
                {
                    if (ca.Count != ((ICollection)b).Count) found.Add(where);
                }
                else if (a is Delegate da)
                {
                    if (da.Method != ((Delegate)b).Method) found.Add(where);
                }
                else if (field.FieldType.IsValueType || a is string)
                {
                    if (!Equals(a, b)) found.Add(where);
                }
                else if (a.GetType().Assembly == typeof(EngineState).Assembly && a is not (Component or SceneObject or Scene or Asset))
                {
                    found.AddRange(Differences(a, b, where));
                }
                else if (a.GetType() != b.GetType())
                {
                    found.Add(where);
                }
            }
        }
        return found;
    }
}
