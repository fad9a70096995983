namespace Plankworks.Content.LogCutter;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Levels;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Game.Actions;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;

public static partial class LogCutterScene
{
    /// <summary>Where the scrap trolley starts and how far towards the saw it rolls (world x).</summary>
    public const float TrolleyStartX = -3.2f, TrolleyNearX = -1.3f;

    /// <summary>
    /// The stages' shots: the wide opening shot while the log is squared, a close shot of the log while
    /// the player picks a pattern (from beyond the saw, the log kept high on screen above the panel), and a shot riding with
    /// the cart while the planks are sawn. Each is made solo by its stage's event.
    /// </summary>
    private static void WireShots(Camera camera, SceneObject cart, SceneObject pivot)
    {
        var (brain, _) = CameraRig.Shots(camera);
        var choice = CameraRig.Shot("Plank Choice Shot", new Vector3(-5.2f, 6.4f, 7.4f), new Vector3(0f, LogHeight, CartFarZ), 40f);
        choice.SceneObject.AddComponent<CameraComposer>();
        var ride = CameraRig.Shot("Plank Cut Shot", new Vector3(-4f, 9f, CartRestZ - 5.5f), new Vector3(0f, LogHeight, CartRestZ), 50f);
        ride.FollowOffset = new Vector3(-4f, 9f, -5.5f);
        ride.FollowDamping = 0.35f;

        var logic = new SceneObject("Cutter Shots");
        var pickSteps = new List<ScriptedAction>(CameraRig.CutTo(brain, CameraRig.Solo(choice), 1.2f, 38f, lookAt: pivot))
        {
            new ActionVirtualCameraScreenOffset { cameraOffset = choice, screenOffset = new Vector2(0.5f, 0.32f) },
        };
        On(logic, EventManager.Events.OpenChoosePlankWindow, pickSteps.ToArray());
        On(logic, EventManager.Events.OnStartCut, CameraRig.CutTo(brain, CameraRig.Solo(ride), 1f, 46f, follow: cart, lookAt: pivot));

        // A puff of sawdust at the blade after every pass.
        var dust = new ActionCallMethodOnMainThread();
        dust.callMethods.Bind(logic, static _ => LevelParticles.Play(LevelParticles.Dust, new Vector3(LogCrusts.BladeX, LogHeight + 0.2f, SawZ), Palette.WoodLight));
        On(logic, EventManager.Events.OnLogCutterStepEnd, dust);
    }

    /// <summary>
    /// The scrap trolley beside the rails at the far end: pushed towards the saw, it rolls in under the
    /// falling offcuts and stops where one lands on it (it floats clear of the floor, so only offcuts touch it).
    /// </summary>
    private static void BuildTrolley()
    {
        var body = new ModelKit()
            .Box(new Vector3(0f, 0.24f, 0f), new Vector3(1.2f, 0.1f, 2.2f), Palette.MachineBlue, 0.03f)
            .Box(new Vector3(-0.56f, 0.36f, 0f), new Vector3(0.08f, 0.16f, 2.2f), Palette.DarkMetal)
            .Box(new Vector3(0.56f, 0.36f, 0f), new Vector3(0.08f, 0.16f, 2.2f), Palette.DarkMetal);
        foreach (var x in (ReadOnlySpan<float>)[-0.42f, 0.42f])
        foreach (var z in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            body.Cylinder(new Vector3(x, 0.1f, z), 0.09f, 0.07f, Palette.DarkMetal, new Vector3(0f, 0f, 90f));
        var trolley = Props.Mesh("Scrap Trolley", null, body.Build("Scrap Trolley"), PaletteMaterials.VertexColored, new Vector3(TrolleyStartX, 0.02f, CartFarZ));
        trolley.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Mass = 3f;
            b.Drag = 2f;
            b.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        });
        trolley.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.2f, 0.3f, 2.2f); c.Center = new Vector3(0f, 0.3f, 0f); });
        trolley.AddComponent<SecondaryCarController>(c =>
        {
            c.minX = TrolleyStartX;
            c.maxX = TrolleyNearX;
            c.speedIncrement = new Vector3(6f, 0f, 0f);
        });
        Props.MovingShadow(trolley.Transform, new Vector2(1.9f, 3.0f), casterHeight: 0.05f);
    }
}
