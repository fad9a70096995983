namespace Plankworks.Render.Tests.Window;

using System.Numerics;
using Plankworks.Engine.UI;
using Color = Plankworks.Engine.Mathx.Color;
using RlColor = Raylib_cs.Color;
using Plankworks.Engine.Core;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Rendering;

/// <summary>Floating 3D text labels drawn in a real window.</summary>
public sealed class LabelDrawingTests
{
    // 5 units in front of a 40 degree camera in a 480 pixel high window: one unit is about 132 pixels.
    private const float PixelsPerUnit = 480f / (2f * 5f * 0.36397f);

    // The block's left edge in the world; its front face is 3.75 units from the camera.
    private const float BlockLeft = 0.3f;
    private const float BlockLeftPixel = 135f + BlockLeft * 480f / (2f * 3.75f * 0.36397f);

    private static SceneObject Label(string text, Vector3 position, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var obj = new SceneObject("Label " + text);
        obj.AddComponent<TextLabel>(l =>
        {
            l.Content = text;
            l.FontSize = size;
            l.Color = color;
            l.Alignment = alignment;
        });
        obj.Transform.Position = position;
        return obj;
    }

    private static Frame Scene() => Frame.Render(_ =>
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Plankworks.Engine.Rendering.Camera>(c => c.BackgroundColor = new Color(0.2f, 0.2f, 0.2f));
        cam.Transform.Position = new Vector3(0, 0, -5);
        // Turned edge-on to the camera: only a label that faces the camera shows.
        var price = Label("88", new Vector3(0, 1.2f, 0), 1.2f, new Color(1, 1, 1));
        price.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // A red block between the camera and the right half of the second digit.
        var block = new SceneObject("Block");
        block.AddComponent<MeshFilter>(f => f.Mesh = Primitives.Box());
        block.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(new Color(1, 0, 0)) { Unlit = true });
        block.Transform.Position = new Vector3(BlockLeft + 0.25f, 0.96f, -1f);
        block.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        Label("00", new Vector3(-0.9f, -0.6f, 0), 0.6f, new Color(1, 1, 1, 0.5f), TextAlignment.TopLeft);
    }, keep: Path.Combine(Path.GetTempPath(), "pw-labels.png"));

    private static (int MinX, int MinY, int MaxX, int MaxY, int Count) Ink(Frame frame, Func<RlColor, bool> match, int x, int y, int w, int h)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1, n = 0;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                if (!match(frame[i, j])) continue;
                n++;
                minX = Math.Min(minX, i);
                minY = Math.Min(minY, j);
                maxX = Math.Max(maxX, i);
                maxY = Math.Max(maxY, j);
            }
        }
        return (minX, minY, maxX, maxY, n);
    }

    private static bool Lit(RlColor c) => c.R > 90 && c.G > 90;

    [WindowFact]
    public void A_label_faces_the_camera_at_its_size_sharp_behind_nearer_meshes_and_with_alpha()
    {
        var frame = Scene();

        // The digits of the top label: centred on x, about 0.73 of the em high (an em is a line over 1.2).
        var top = Ink(frame, Lit, 0, 0, frame.Width, 200);
        Assert.True(top.Count > 2000, $"{top.Count} ink pixels of the turned label");
        var digitHeight = top.MaxY - top.MinY + 1;
        Assert.InRange(digitHeight, 0.62f * PixelsPerUnit, 0.82f * PixelsPerUnit);
        Assert.InRange((top.MinY + top.MaxY) / 2f, 240 - 1.2f * PixelsPerUnit - 8, 240 - 1.2f * PixelsPerUnit + 8);
        Assert.InRange(top.MinX, 30, 70);

        // The block hides the part of the letters behind it, which would reach well into it.
        var blockLeft = (int)BlockLeftPixel + 3;
        Assert.Equal(0, Ink(frame, Lit, blockLeft, top.MinY, frame.Width - blockLeft, digitHeight).Count);
        Assert.True(Ink(frame, Lit, 140, top.MinY, blockLeft - 146, digitHeight).Count > 300, "the second digit shows beside the block");
        var red = frame[blockLeft + 10, (top.MinY + top.MaxY) / 2];
        Assert.True(red.R > 200 && red.G < 40, $"the block is drawn over the label: {red}");

        // Sharp: inside the strokes the letters are solid white, with only a thin soft edge.
        int solid = 0, soft = 0;
        for (var y = top.MinY; y <= top.MaxY; y++)
        {
            for (var x = top.MinX; x < blockLeft - 4; x++)
            {
                var v = frame[x, y].R;
                if (v > 235) solid++;
                else if (v > 70) soft++;
            }
        }
        Assert.True(soft < solid / 2, $"{soft} soft pixels against {solid} solid ones");

        // The half-transparent label hangs right of and below its top-left-aligned position.
        var anchorX = 135 - 0.9f * PixelsPerUnit;
        var anchorY = 240 + 0.6f * PixelsPerUnit;
        var faded = Ink(frame, c => c.R > 90, 0, 240, frame.Width, 240);
        Assert.True(faded.Count > 300, $"{faded.Count} ink pixels of the faded label");
        Assert.InRange(faded.MinX, anchorX - 1, anchorX + 12);
        Assert.InRange(faded.MinY, anchorY - 1, anchorY + 20);
        var brightest = 0;
        for (var y = faded.MinY; y <= faded.MaxY; y++)
        {
            for (var x = faded.MinX; x <= faded.MaxX; x++) brightest = Math.Max(brightest, frame[x, y].R);
        }
        Assert.InRange(brightest, 140, 170); // half white over the dark grey
    }
}
