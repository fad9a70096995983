namespace Plankworks.Content.Levels;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Core;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Minigames;

/// <summary>
/// The room the mini-games are played in: camera, sun and floor, and the workbench the nailing and
/// planing games work on.
/// </summary>
internal static class LevelStage
{
    /// <summary>
    /// Where the camera stands over the workbench, and the point it looks at: above the near end of the
    /// bench, so a plank on it runs away from the camera, up the portrait screen.
    /// </summary>
    public static readonly Vector3 BenchCamera = new(0f, 10.2f, -7.6f), BenchView = new(0f, 1f, -0.9f);

    /// <summary>The camera at <paramref name="camera"/> looking at <paramref name="lookAt"/>, the sun and the floor; returns the camera's shaker.</summary>
    public static VirtualCameraShakeEnforcer Room(Vector3 camera, Vector3 lookAt)
    {
        RenderSettings.AmbientColor = Palette.Ambient;
        RenderSettings.BackgroundColor = Palette.Background;
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var view = cam.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.BackgroundColor = Palette.Background; });
        cam.Transform.Position = camera;
        cam.Transform.LookAt(lookAt);
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Color = Palette.Sunlight);
        sun.Transform.LookAt(new Vector3(0.5f, -1f, 0.45f));
        Props.Mesh("Floor", null, Primitives.Plane(new Vector2(40f, 40f), 1, 1, new Vector2(16f, 16f)), PaletteMaterials.Floor, Vector3.Zero);
        return CameraRig.Build(view);
    }

    /// <summary>The workbench, its top 0.92 above the floor, on four legs and with its shadow; <paramref name="rail"/> adds a rail along one side under the top.</summary>
    public static void Workbench(bool rail = false)
    {
        var bench = new ModelKit().Box(new Vector3(0f, 0.8f, 0f), new Vector3(3.2f, 0.24f, 7.4f), Palette.WoodDark, 0.05f);
        if (rail) bench.Box(new Vector3(1.3f, 0.3f, 0f), new Vector3(0.12f, 0.12f, 6.6f), Palette.WoodDark);
        foreach (var x in new[] { -1.3f, 1.3f })
        foreach (var z in new[] { -3.4f, 3.4f })
            bench.Box(new Vector3(x, 0.35f, z), new Vector3(0.26f, 0.7f, 0.26f), Palette.WoodDark, 0.03f);
        Props.Mesh("Workbench", null, bench.Build("Workbench"), PaletteMaterials.VertexColored, Vector3.Zero);
        Props.BlobShadow(null, new Vector2(3.8f, 8f), new Vector3(0f, 0.01f, 0f));
    }
}
