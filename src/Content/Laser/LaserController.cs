namespace Plankworks.Content.Laser;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Lines;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Splines;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

/// <summary>
/// The objects a pattern makes in the laser scene: its laser controller (the path over the plank, the
/// head that follows it while the player holds a finger down, sparks and the glowing cut behind it)
/// and the pale outline shown while the pattern is being chosen.
/// </summary>
public static class LaserController
{
    /// <summary>Height of the plank's top surface above the floor, where every path lies.</summary>
    public const float PlankTop = 0.92f;

    /// <summary>The laser's cutting speed in metres a second.</summary>
    public const float CuttingSpeed = 0.9f;

    /// <summary>The laser controller template of a pattern whose path runs through <paramref name="points"/> (plank space).</summary>
    public static ObjectTemplate Template(string id, Vector3[] points) => ObjectTemplate.Create("Laser " + id, root =>
    {
        root.Transform.Position = new Vector3(0f, PlankTop, 0f);
        var path = root.AddComponent<SplinePath>();
        path.SetControlPoints(points);

        var head = new SceneObject("Laser Head");
        head.Transform.SetParent(root.Transform, false);
        var model = new ModelKit()
            .Box(new Vector3(0f, 0.42f, 0f), new Vector3(0.26f, 0.2f, 0.26f), Palette.MachineBlue, 0.04f)
            .Cylinder(new Vector3(0f, 0.27f, 0f), 0.06f, 0.1f, Palette.DarkMetal)
            .Build("Laser Head");
        Props.Mesh("Housing", head.Transform, model, PaletteMaterials.VertexColored, Vector3.Zero);
        Props.Mesh("Beam", head.Transform, Primitives.Cylinder(0.012f, 0.22f, 10), PaletteMaterials.Laser, new Vector3(0f, 0.11f, 0f));
        var sparks = new SceneObject("Sparks");
        sparks.Transform.SetParent(head.Transform, false);
        var effect = Sprays.Stream(sparks, new SprayLook(Palette.Gold, Lifetime: (0.2f, 0.45f), Speed: (0.8f, 1.8f), Size: (0.03f, 0.06f),
            Gravity: 0.6f, ConeAngle: 60f, ConeRadius: 0.02f, MaxParticles: 120), rate: 70f, ParticleSimulationSpace.World);

        var follower = root.AddComponent<SplineFollower>(f =>
        {
            f.Path = path;
            f.Target = head.Transform;
        });

        // The pattern's outline stays on the plank under the cut, so holding the laser never runs blind.
        var guide = new SceneObject("Guide");
        guide.Transform.SetParent(root.Transform, false);
        guide.Transform.LocalPosition = new Vector3(0f, 0.002f, 0f);
        guide.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = false;
            l.StartWidth = l.EndWidth = 0.03f;
            l.StartColor = l.EndColor = new Color(1f, 1f, 1f, 0.7f);
            l.Material = PaletteMaterials.For(Color.White);
        }).SetPositions(points);
        var trail = new SceneObject("Cut");
        trail.Transform.SetParent(root.Transform, false);
        var line = trail.AddComponent<LineRenderer>(l =>
        {
            l.StartWidth = 0.07f;
            l.EndWidth = 0.07f;
            l.StartColor = Palette.Laser;
            l.EndColor = Palette.Lighter(Palette.Laser, 0.5f);
            l.Material = PaletteMaterials.Laser;
        });
        root.AddComponent<SplineLineRenderOverTime>(r =>
        {
            r.splineController = follower;
            r.lineRenderer = line;
            r.globalOffset = new Vector3(0f, 0.004f, 0f);
        });
        var mover = root.AddComponent<SplineControllerMover>(m =>
        {
            m.splineController = follower;
            m.maxSpeed = new FloatReference(CuttingSpeed);
            m.useSpeedTween = true;
            m.speedIncrementDuration = 0.25f;
            m.speedDecrementDuration = 0.2f;
            m.easeType = Ease.OutQuad;
            m.extraLaserParticleSystem = effect;
            m.automaticMode = false;
        });
        // The finished cut ends the mini-game: on to the bought entry's next scene. Bound to the queue
        // itself, not the catalogue asset: the catalogue builds these templates while it is being built.
        mover.onCompletedCut.Bind(mover, static _ => IdleData.Data.LoadNextScene());
    });

    /// <summary>The pale outline of a pattern, lying just over the plank.</summary>
    public static ObjectTemplate Outline(string id, Vector3[] points) => ObjectTemplate.Create("Outline " + id, root =>
    {
        root.Transform.Position = new Vector3(0f, PlankTop + 0.003f, 0f);
        var line = root.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = false;
            l.StartWidth = 0.03f;
            l.EndWidth = 0.03f;
            l.StartColor = new Color(1f, 1f, 1f, 0.85f);
            l.EndColor = new Color(1f, 1f, 1f, 0.85f);
            l.Material = PaletteMaterials.For(Color.White);
        });
        line.SetPositions(points);
    });
}
