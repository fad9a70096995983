/*
 * Checks the camera's conversions between world, screen and viewport space, and the static lookup
 * of the main camera. MakeCamera gives the tests a tilted camera away from the origin, so an error
 * in rotation or translation shows up in the numbers. Each test opens its own EngineHost before it
 * builds objects and disposes it at the end.
 */
namespace Plankworks.Engine.Tests.Cameras;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;

public sealed class CameraProjectionTests
{
    private static Camera MakeCamera(string tag = "MainCamera", bool ortho = false)
    {
        var obj = new SceneObject("Cam") { Tag = tag };
        obj.Transform.Position = new Vector3(1, 8, -6);
        obj.Transform.EulerAngles = new Vector3(55, 10, 0);
        return obj.AddComponent<Camera>(c => { c.Orthographic = ortho; c.FieldOfView = 40; });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_to_screen_and_back_at_the_same_depth_returns_the_point(bool ortho)
    {
        using var host = new EngineHost();
        var cam = MakeCamera(ortho: ortho);
        foreach (var p in new[] { Vector3.Zero, new Vector3(2, 0, 3), new Vector3(-1.5f, 1, 0.5f) })
        {
            // Z of the screen point carries the depth in front of the camera, which
            // ScreenToWorldPoint needs to pick one point along the pixel's ray.
            var screen = cam.WorldToScreenPoint(p);
            Assert.True(screen.Z > 0);
            var back = cam.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
            var viewport = cam.WorldToViewportPoint(p);
            Assert.True(Vector3.Distance(p, cam.ViewportToWorldPoint(viewport)) < 1e-3f);
        }
    }

    [Fact]
    public void The_screen_centre_lies_on_the_view_axis_and_screen_y_grows_downwards()
    {
        using var host = new EngineHost();
        var cam = MakeCamera();
        var t = cam.Transform;
        // (540, 960) is the middle of a 1080 by 1920 screen and 10 is the depth, so the result
        // must be the position plus ten times Forward.
        var ahead = cam.ScreenToWorldPoint(new Vector3(540, 960, 10));
        Assert.True(Vector3.Distance(t.Position + t.Forward * 10, ahead) < 1e-3f);
        var above = t.Position + t.Forward * 10 + t.Up * 1;
        Assert.True(cam.WorldToScreenPoint(above).Y < 960);
        var right = t.Position + t.Forward * 10 + t.Right * 1;
        Assert.True(cam.WorldToScreenPoint(right).X > 540);
        var ray = cam.ScreenPointToRay(new Vector2(540, 960));
        Assert.True(Vector3.Dot(ray.Direction, t.Forward) > 0.9999f);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_for_it()
    {
        using var host = new EngineHost();
        var ui = MakeCamera("UICamera");
        // An enabled camera with another tag does not stand in for the main one.
        Assert.Null(Camera.Main);
        var main = MakeCamera();
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Contains(ui, Camera.AllCameras);
    }
}
