/*
 * Turns the line renderers and particle effects a camera sees into quads in rlgl's batch.
 * DrawEffects sets the render state once, then passes lines to DrawLine and effects to
 * DrawParticles, and both emit their vertices through Corner. It runs inside the camera's 3D pass,
 * where the depth test is on: with depth writes off, meshes hide these quads but the quads do not
 * hide each other. Nothing is sorted by depth here, so they blend in the walk's order, lines
 * before particles.
 */
namespace Plankworks.Render.Drawing;

using System.Numerics;
using Raylib_cs;
using Camera = Plankworks.Engine.Rendering.Camera;
using Color = Plankworks.Engine.Mathx.Color;
using Plankworks.Engine.Core;
using Plankworks.Engine.Lines;
using Plankworks.Engine.Particles;

internal sealed unsafe partial class SceneDrawer
{
    /// <summary>
    /// Scratch for DrawLine: the half-width offset at each point of the current line, overwritten
    /// by the next one. It only grows.
    /// </summary>
    private Vector3[] _sides = new Vector3[16];

    /// <summary>
    /// Line renderers as ribbons that face the camera, and particles as camera-facing quads of their
    /// sprite (a soft disc when they have none),
    /// blended over the scene after the transparent meshes.
    /// </summary>
    private void DrawEffects(Camera camera, SceneWalk walk, int frame)
    {
        if (walk.Lines.Count == 0 && walk.Particles.Count == 0) return;
        // Batched vertices are drawn with the state in force at the flush, so earlier ones must go
        // out before culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var eye = camera.Transform.Position;
        foreach (var line in walk.Lines)
        {
            if (Visible(camera, line)) DrawLine(line, eye, frame);
        }
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var effect in walk.Particles)
        {
            if (!Visible(camera, effect)) continue;
            var sprite = effect.Sprite;
            var texture = _textures.Get(sprite?.Texture ?? ParticleDisc, frame);
            // Left, top, width and height as shares of the texture: a 32 pixel wide rect at X 64
            // in a 128 pixel texture gives 0.5 and 0.25.
            var uv = sprite is null ? new Vector4(0, 0, 1, 1)
                : new Vector4(sprite.Rect.X / texture.Width, sprite.Rect.Y / texture.Height, sprite.Rect.Z / texture.Width, sprite.Rect.W / texture.Height);
            DrawParticles(effect, right, up, texture, uv);
        }
        // Flushed before the state is restored, or the last quads would write depth and be culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static readonly Plankworks.Engine.Rendering.Texture ParticleDisc = SoftDisc(32);

    /// <summary>
    /// The mask keeps the shift within 32 bits, so layer 33 tests bit 1.
    /// </summary>
    private static bool Visible(Camera camera, Component c) => (camera.CullingMask & (1 << (c.SceneObject.Layer & 31))) != 0;

    private void DrawLine(LineRenderer line, Vector3 eye, int frame)
    {
        var n = line.PositionCount;
        var closed = line.Loop && n > 2;
        if (_sides.Length < n + 1) _sides = new Vector3[Math.Max(n + 1, _sides.Length * 2)];
        for (var i = 0; i < n; i++)
        {
            // The ribbon's across-direction at a point: square to the line and to the view.
            var prev = i > 0 ? line.GetWorldPosition(i - 1) : closed ? line.GetWorldPosition(n - 1) : line.GetWorldPosition(i);
            var next = i < n - 1 ? line.GetWorldPosition(i + 1) : closed ? line.GetWorldPosition(0) : line.GetWorldPosition(i);
            var p = line.GetWorldPosition(i);
            var side = Vector3.Cross(next - prev, eye - p);
            // Where neighbours coincide or the line points at the eye there is no
            // across-direction; a zero offset pinches the ribbon instead of normalising to NaN.
            _sides[i] = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (line.WidthAt(i) * 0.5f) : Vector3.Zero;
        }
        var material = line.Material;
        var tint = material?.Color ?? Color.White;
        var texture = material?.MainTexture is { } t ? _textures.Get(t, frame).Id : Rlgl.GetTextureIdDefault();
        // Four points give four segments closed, three open; with none or one the loop below does
        // not run.
        var segments = closed ? n : n - 1;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (var s = 0; s < segments; s++)
        {
            var a = s;
            var b = (s + 1) % n;
            Rlgl.CheckRenderBatchLimit(4);
            var pa = line.GetWorldPosition(a);
            var pb = line.GetWorldPosition(b);
            var ca = ToRl(line.ColorAt(a) * tint);
            var cb = ToRl(line.ColorAt(b) * tint);
            var ua = a / (float)Math.Max(1, segments);
            // Uses s + 1, not b, so the closing segment of a four-point loop runs from 0.75 to 1
            // and not back to 0.
            var ub = (s + 1) / (float)Math.Max(1, segments);
            Corner(pa - _sides[a], ua, 1, ca);
            Corner(pb - _sides[b], ub, 1, cb);
            Corner(pb + _sides[b], ub, 0, cb);
            Corner(pa + _sides[a], ua, 0, ca);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawParticles(ParticleEffect effect, Vector3 right, Vector3 up, Texture2D texture, Vector4 uv)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in effect.Particles)
        {
            if (p.Size <= 0f || p.Color.A <= 0f) continue;
            // Makes room for a whole quad first, so a full batch is not flushed midway through
            // one.
            Rlgl.CheckRenderBatchLimit(4);
            var centre = effect.WorldPosition(p);
            var r = right * (p.Size * 0.5f);
            var u = up * (p.Size * 0.5f);
            var c = ToRl(p.Color);
            Corner(centre - r - u, uv.X, uv.Y + uv.W, c);
            Corner(centre + r - u, uv.X + uv.Z, uv.Y + uv.W, c);
            Corner(centre + r + u, uv.X + uv.Z, uv.Y, c);
            Corner(centre - r + u, uv.X, uv.Y, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v, Raylib_cs.Color c)
    {
        // Colour and texture coordinate come first because rlgl stores the current ones with each
        // vertex.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Plankworks.Engine.Rendering.Texture SoftDisc(int size)
    {
        var t = new Plankworks.Engine.Rendering.Texture(size, size) { Repeat = false, Name = "ParticleDisc" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                // Opaque up to two thirds of the radius, then fading to zero at the rim: distance
                // 0.5 gives 1.5, clamped to 1, and 0.9 gives 0.3.
                var a = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) * 3f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        }
        return t;
    }
}
