/*
 * Builds the art gallery scene in a headless host and checks the geometry and colours of its
 * models. One test walks through all the triangles in the scene, the other builds single props and
 * looks for their palette colours.
 */
namespace Plankworks.Content.Tests.Art;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;

public sealed class ArtGalleryTests
{
    [Fact]
    public void The_gallery_builds_and_runs_with_every_mesh_facing_outwards()
    {
        using var host = new EngineHost();
        // Capturing starts before the scene loads, so warnings raised while building it count as
        // well.
        using var log = Log.Capture();
        host.LoadScene(ArtGallery.Name, ArtGallery.Build);
        host.StepFrames(3);

        var renderers = SceneManager.FindObjectsOfType<MeshRenderer>(includeInactive: true);
        // Keeps the loop below from passing because it found little or nothing to check.
        Assert.True(renderers.Count >= 20, $"{renderers.Count} renderers");
        Assert.NotNull(Camera.Main);
        foreach (var r in renderers)
        {
            Assert.NotNull(r.SharedMaterial);
            var mesh = r.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            for (var i = 0; i < t.Length; i += 3)
            {
                // The cross product points to the side from which the corners run anticlockwise:
                // (0,0,0), (1,0,0), (0,1,0) give (0,0,1). Each corner normal must lean the same
                // way. A triangle without area gives a zero vector and fails too.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                for (var k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, mesh.Normals[t[i + k]]) > 0, $"{mesh.Name} triangle {i / 3}");
            }
        }
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Composed_props_keep_their_part_colours()
    {
        var truck = ArtGallery.Truck(Palette.TruckColor(2));
        // The body colour passed in must survive next to the fixed colours of the other parts.
        Assert.Contains(Palette.TruckColor(2), truck.Colors);
        Assert.Contains(Palette.DarkMetal, truck.Colors);
        Assert.Contains(Palette.WoodDark, ArtGallery.Stool().Colors);
        Assert.Contains(Palette.MachineRed, ArtGallery.Machine(Palette.MachineRed).Colors);
    }
}
