/*
 * Builds a small scene in code for each test, has Frame.Render draw it, then checks single pixels,
 * areas or colour averages of the picture. The Camera and Cube helpers are called inside the
 * callback that sets up the scene. Most sample points are worked out by hand for a 270 x 480
 * picture: the origin falls on (135, 240), +X runs right and rows count downwards. With a 40
 * degree view, one unit at distance d covers 480 / (2 * d * 0.364) pixels, about 132 at 5 units.
 * Moving a camera or resizing an object therefore means working out its sample points and
 * thresholds again.
 */
namespace Plankworks.Render.Tests.Window;

using System.Numerics;
using Color = Plankworks.Engine.Mathx.Color;
using RlColor = Raylib_cs.Color;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Lines;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Rendering;
using Plankworks.Render.Audio;

/// <summary>Real frames in a real window, checked pixel by pixel.</summary>
public sealed class SceneDrawingTests
{
    /// <summary>
    /// Comes out as about 128 in each channel, so it is neither reddish nor bluish and far too
    /// bright to count as outline.
    /// </summary>
    private static readonly Color Background = new(0.5f, 0.5f, 0.5f);

    private static void Camera(Vector3 position)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Plankworks.Engine.Rendering.Camera>(c => c.BackgroundColor = Background);
        cam.Transform.Position = position;
    }

    /// <summary>
    /// Yaw is in degrees. Each call makes its own material, so a test can change one cube's
    /// material without touching another's.
    /// </summary>
    private static SceneObject Cube(string name, Color color, Vector3 position, float size, float yaw = 0f)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>(f => f.Mesh = Primitives.Box());
        obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(color));
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(size);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        return obj;
    }

    /// <summary>
    /// The margin of 40 makes one channel clearly dominant, which keeps greys out of both tests.
    /// </summary>
    private static bool Reddish(RlColor c) => c.R > c.G + 40 && c.R > c.B + 40;
    private static bool Bluish(RlColor c) => c.B > c.R + 40 && c.B > c.G + 40;

    [WindowFact]
    public void Plus_x_is_on_the_right_and_the_lit_side_faces_the_light()
    {
        var frame = Frame.Render(_ =>
        {
            RenderSettings.AmbientColor = new Color(0.3f, 0.3f, 0.3f);
            Camera(new Vector3(0, 0, -6));
            // Light travelling along +X: it comes from the left.
            var sun = new SceneObject("Sun");
            sun.AddComponent<Light>();
            sun.Transform.LookAt(Vector3.UnitX);
            // Turned by 45 degrees, the cube shows the camera two faces, one with its normal
            // towards -X and one towards +X.
            Cube("Red", new Color(0.9f, 0.1f, 0.1f), new Vector3(0.7f, 0, 0), 0.6f, yaw: 45f);
            Cube("Blue", new Color(0.1f, 0.2f, 0.9f), new Vector3(-0.7f, 0, 0), 0.6f);
        });

        var red = frame.MeanX(Reddish);
        var blue = frame.MeanX(Bluish);
        Assert.True(red > frame.Width / 2f, $"red cube (+X) drawn at x={red}");
        // The lower bound also rejects a negative mean, which would otherwise pass as left of the
        // middle.
        Assert.True(blue is >= 0 and < 135, $"blue cube (-X) drawn at x={blue}");

        // The turned cube shows a face towards the light (left) and one away from it (right).
        double left = 0, right = 0;
        int nl = 0, nr = 0;
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                var c = frame[x, y];
                if (!Reddish(c)) continue;
                // Columns within 4 pixels of the mean, about where the two faces meet, are left
                // out so that neither average mixes in the other face.
                if (x < red - 4) { left += c.R; nl++; }
                else if (x > red + 4) { right += c.R; nr++; }
            }
        }
        Assert.True(nl > 50 && nr > 50, $"both faces visible ({nl}, {nr} pixels)");
        Assert.True(left / nl > right / nr + 60, $"lit face {left / nl:F0} vs shadow face {right / nr:F0}");
        Assert.True(right / nr > 30, "the shadow side keeps the ambient light, never black");
    }

    [WindowFact]
    public void Bars_fill_what_the_portrait_area_leaves_and_blending_darkens_without_hiding()
    {
        var frame = Frame.Render(_ =>
        {
            Camera(new Vector3(0, 0, -5));
            var shade = new SceneObject("Shade");
            shade.AddComponent<MeshFilter>(f => f.Mesh = Primitives.Plane(Vector2.One));
            shade.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(new Color(0, 0, 0, 0.5f)) { Transparent = true, Unlit = true });
            // A turn of -90 degrees about X takes +Y to -Z, so the plane's upper side faces the
            // camera.
            shade.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
            shade.Transform.LocalScale = new Vector3(3f);
        }, width: 360, height: 480);

        Assert.Equal((360, 480), (frame.Width, frame.Height));
        var bar = Plankworks.Render.Window.GameWindow.BarColour;
        // A 9:16 picture 480 high is 270 wide, which leaves (360 - 270) / 2 = 45 pixels on each
        // side; the right bar starts at 45 + 270 = 315.
        Assert.Equal(0, frame.CountUnlike(bar, 0, 0, 45, 480, tolerance: 0));
        Assert.Equal(0, frame.CountUnlike(bar, 315, 0, 45, 480, tolerance: 0));
        var grey = new RlColor(128, 128, 128, 255);
        // The shade is 3 units high, about 396 pixels, so it starts near row 42 and these top rows
        // show only background.
        Assert.Equal(0, frame.CountUnlike(grey, 46, 2, 268, 20, tolerance: 6));
        var middle = frame.Brightness(170, 230, 20, 20);
        // Black at alpha 0.5 over 128 gives 64. An opaque shade would give 0 and a missing one
        // 128, both out of range.
        Assert.InRange(middle, 54, 74); // half of the grey behind it
    }

    [WindowFact]
    public void Outline_width_draws_a_dark_rim_around_the_object()
    {
        var frame = Frame.Render(_ =>
        {
            Camera(new Vector3(0, 0, -4));
            var cube = Cube("Crate", new Color(1f, 1f, 1f), Vector3.Zero, 1f, yaw: 30f);
            var m = cube.GetComponent<MeshRenderer>()!.SharedMaterial!;
            // Unlit keeps the white faces from being shaded, so dark pixels can come only from the
            // outline.
            m.Unlit = true;
            m.OutlineWidth = 0.08f;
            m.OutlineColor = new Color(0f, 0f, 0f);
        });

        var dark = 0;
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                var c = frame[x, y];
                if (c.R + c.G + c.B < 60) dark++;
            }
        }
        Assert.True(dark > 300, $"{dark} outline pixels");
        Assert.Equal(255, frame[135, 240].R); // the surface itself stays its colour
    }

    [WindowFact]
    public void Without_sound_output_the_game_runs_silently_with_one_info_line()
    {
        // Capture has to start before the frame is rendered, or lines logged while rendering would
        // be missed.
        using var log = Log.Capture();
        Frame.Render(_ => Camera(Vector3.Zero), frames: 1);
        if (AudioDevice.Found) return; // this machine has sound
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("runs silently", StringComparison.Ordinal)));
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [WindowFact]
    public void Lines_and_particles_face_the_camera()
    {
        var frame = Frame.Render(_ =>
        {
            Camera(new Vector3(0, 0, -5));
            var line = new SceneObject("Laser");
            line.AddComponent<LineRenderer>(l =>
            {
                l.StartWidth = l.EndWidth = 0.2f;
                l.StartColor = l.EndColor = new Color(1, 0, 0);
                // The ends lie well outside the view, which reaches only about one unit to each
                // side of the middle.
                l.SetPositions([new Vector3(-3, 0, 0), new Vector3(3, 0, 0)]);
            });
            // The sprite is the right, white half of a red and white texture.
            var texture = new Plankworks.Engine.Rendering.Texture(2, 1) { Smooth = false, Repeat = false };
            texture.SetPixel(0, 0, new Color(1, 0, 0));
            texture.SetPixel(1, 0, new Color(1, 1, 1));
            var sparks = new SceneObject("Sparks");
            sparks.AddComponent<ParticleEffect>(p =>
            {
                // The start colour tints the sprite: green times white stays green, while green
                // times the red half would be black. Using the whole texture would therefore fail
                // at x = 120.
                p.Sprite = new Sprite(texture, new Vector4(1, 0, 1, 1));
                p.PlayOnAwake = false;
                // Zero speed and a long lifetime keep the particle where it is emitted until the
                // frame is read.
                p.StartSpeed = 0f;
                p.StartSize = 0.8f;
                p.StartLifetime = 10f;
                p.StartColor = new Color(0, 1, 0);
            }).Emit(1, new Vector3(0, 1, 0));
        });

        var red = frame[135, 240];
        Assert.True(red.R > 200 && red.G < 60, $"the line crosses the middle: {red}");
        // A width of 0.2 units is about 26 pixels, so the line ends some 13 rows above the middle;
        // row 225 is already background.
        Assert.True(frame[135, 225].R < 160, "the line is thin");
        foreach (var x in new[] { 120, 135, 150 })
        {
            var green = frame[x, 108]; // one unit up, at 5 units with a 40 degree view
            Assert.True(green.G > 200 && green.R < 60, $"the particle sits above the line, drawn with its sprite: {green} at x={x}");
        }
    }

    [WindowFact]
    public void A_mesh_too_large_for_short_indices_is_still_drawn_whole()
    {
        // 140 x 130 small squares: 72,800 corners, more than 16-bit indices reach.
        const int columns = 140, rows = 130;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                // The float casts matter: whole-number division would give 0 for every x and y.
                // The grid runs from -1 to 1 on both axes.
                var o = new Vector3(x / (float)columns - 0.5f, y / (float)rows - 0.5f, 0) * 2f;
                var dx = new Vector3(2f / columns, 0, 0);
                var dy = new Vector3(0, 2f / rows, 0);
                // Taken before the corners are added, so it is the index of this square's first
                // corner. Squares share no corners, which gives 140 * 130 * 4 of them.
                var i = vertices.Count;
                vertices.AddRange([o, o + dy, o + dx + dy, o + dx]);
                triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
            }
        }
        var mesh = new Mesh { Vertices = vertices.ToArray(), Triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        var frame = Frame.Render(_ =>
        {
            Camera(new Vector3(0, 0, -4));
            var big = new SceneObject("Big");
            big.AddComponent<MeshFilter>(f => f.Mesh = mesh);
            big.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(new Color(0, 0.8f, 0)) { Unlit = true });
        });

        foreach (var (x, y) in new[] { (135, 240), (100, 200), (170, 280) })
        {
            var c = frame[x, y];
            Assert.True(c.G > 180 && c.R < 40, $"({x}, {y}) is {c}");
        }
    }

    [WindowFact]
    public void A_later_camera_draws_over_the_earlier_one()
    {
        var frame = Frame.Render(_ =>
        {
            Camera(new Vector3(0, 0, -5));
            Cube("Wall", new Color(1, 0, 0), new Vector3(0, 0, -2), 2f);
            // The overlay camera sees only layer 5, where a small cube sits far behind the wall.
            var overlay = new SceneObject("Overlay Camera");
            // The greater depth puts this camera after the main one. The mask is a bit field, so 1
            // << 5 matches the Layer = 5 set on the far cube.
            overlay.AddComponent<Plankworks.Engine.Rendering.Camera>(c => { c.Depth = 1; c.CullingMask = 1 << 5; });
            overlay.Transform.Position = new Vector3(0, 0, -5);
            var far = Cube("Far", new Color(0, 0, 1), new Vector3(0, 0, 3), 1f);
            far.Layer = 5;
        });

        var c = frame[135, 240];
        // The wall's front is 2 units from the camera and fills the view, so blue can appear here
        // only if the first camera's depth does not hide what the second one draws.
        Assert.True(c.B > 150 && c.R < 80, $"the overlay's cube shows through the wall: {c}");
        // The far cube's front is 7.5 units away, about 88 pixels high, and spans roughly rows 196
        // to 284. Row 150 lies above it and must still show the first camera's picture.
        Assert.True(frame[135, 150].R > 100 && frame[135, 150].B < 60, "the wall is drawn around it");
    }
}
