/*
 * Checks how a camera maps between world and screen and how the main camera is chosen. The tests
 * share one camera setup at (0, 2, -10) looking along +Z. The expected centre of (540, 960) means
 * a screen of 1080 x 1920, with y growing downwards and z holding the distance ahead of the
 * camera.
 */
namespace Plankworks.Engine.Tests.Rendering;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI;

public sealed class CameraTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The tag is needed for Camera.Main to find the camera; leaving it off, as one test does,
    /// makes a camera that is listed but not main.
    /// </summary>
    private static Camera MakeCamera(bool orthographic)
    {
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = obj.AddComponent<Camera>(c => c.Orthographic = orthographic);
        obj.Transform.Position = new Vector3(0, 2, -10);
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_and_world_points_convert_both_ways(bool orthographic)
    {
        using var host = new EngineHost();
        var cam = MakeCamera(orthographic);
        Assert.Same(cam, Camera.Main);

        // Straight ahead lands in the middle of the screen at its distance.
        Near(new Vector3(540, 960, 10), cam.WorldToScreenPoint(new Vector3(0, 2, 0)));
        // Up and right in the world are up (smaller y) and right on the screen.
        var upRight = cam.WorldToScreenPoint(new Vector3(1, 3, 0));
        Assert.True(upRight.X > 540 && upRight.Y < 960, $"{upRight}");

        // These points lie 10, 15 and 5 ahead of the camera. A perspective view can only undo the
        // projection by using the z of the screen point, so differing depths expose a lost or
        // fixed one.
        foreach (var p in new[] { new Vector3(1, 3, 0), new Vector3(-2, 0.5f, 5), new Vector3(0.3f, 2, -5) })
        {
            var screen = cam.WorldToScreenPoint(p);
            Near(p, cam.ScreenToWorldPoint(screen));
        }
    }

    [Fact]
    public void A_ray_through_the_screen_centre_runs_along_the_view()
    {
        using var host = new EngineHost();
        var cam = MakeCamera(false);
        // A quarter turn about Y swings the view from +Z to +X, and the ray starts on the near
        // plane instead of at the camera itself.
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        var ray = cam.ScreenPointToRay(new Vector2(540, 960));
        Near(Vector3.UnitX, ray.Direction);
        Near(cam.Transform.Position + Vector3.UnitX * cam.NearClip, ray.Origin);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main()
    {
        using var host = new EngineHost();
        var other = new SceneObject("Other").AddComponent<Camera>();
        Assert.Null(Camera.Main);
        var main = MakeCamera(false);
        Assert.Same(main, Camera.Main);
        // Disabling takes the camera out of both Main and AllCameras, and the untagged one is not
        // promoted in its place.
        main.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Equal([other], Camera.AllCameras);
    }
}
