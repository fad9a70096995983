/*
 * Walks a list of DrawOp records from first to last and turns each kind into its raylib or Rlgl
 * calls. Some ops only change state (matrix, culling, depth mask, scissor) that later drawing ops
 * rely on, so the list has to stay whole, in order, with its begin and end ops paired. 3D setup
 * and label lines go through SceneDrawer's helpers, while canvas ops repeat the steps
 * CanvasPainter takes.
 */
namespace Plankworks.Render.Drawing;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Draws a recorded frame again with plain drawing-library calls: no engine step, no scene walk, no
/// sorting, no interface layout. Meshes go through the same lit shader with the same inputs, so the
/// GPU does the same work; the benchmark's ratio of game to bare is what the engine costs.
/// Rings are drawn as the library's rings and radial fills as their rectangle, near enough in cost.
/// </summary>
internal sealed unsafe class BareReplay(LitShader shader, Material material)
{
    /// <summary>
    /// Material is a struct that points to its maps, so a texture or colour written through this
    /// copy also reaches other holders of the same maps.
    /// </summary>
    private Material _material = material;

    /// <summary>One frame of the recorded calls, between the window's begin and end of drawing.</summary>
    public void Draw(List<DrawOp> ops)
    {
        // This clears depth as well as colour, so nothing from the previous frame can hide the
        // replayed meshes.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (var i = 0; i < ops.Count; i++) Do(ops[i]);
    }

    /// <summary>
    /// A kind without a case is skipped silently.
    /// </summary>
    private void Do(in DrawOp op)
    {
        switch (op.Kind)
        {
            case DrawOpKind.Begin3D:
                SceneDrawer.Begin3D(op.X, op.Y, op.Width, op.Height, op.WindowHeight, op.Matrix, op.Projection);
                break;
            case DrawOpKind.End3D:
                SceneDrawer.End3D();
                break;
            case DrawOpKind.ClearDepth:
                DepthClear.Run();
                break;
            case DrawOpKind.DepthMask:
                if (op.On) Rlgl.EnableDepthMask();
                else Rlgl.DisableDepthMask();
                break;
            case DrawOpKind.CullFace:
                Rlgl.SetCullFace(op.On ? SceneDrawer.CullGlBack : SceneDrawer.CullGlFront);
                break;
            case DrawOpKind.Mesh:
                var look = op.Look;
                _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = look.Texture;
                _material.Maps[(int)MaterialMapIndex.Diffuse].Color = look.Color;
                // DrawMesh draws at once instead of queueing, so the maps and shader values must
                // be set before it.
                shader.SetSurface(look.Uv, look.Emission, look.Unlit);
                shader.SetOutline(look.OutlineWidth, look.OutlineColor);
                Raylib.DrawMesh(op.Mesh, _material, op.Matrix);
                break;
            case DrawOpKind.BeginLabels:
                // Queued quads are drawn with the state in force at the flush, so pending ones go
                // out before culling and depth writes change.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                break;
            case DrawOpKind.Label:
                Rlgl.SetTexture(op.Font.Texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                var alignment = (Plankworks.Engine.UI.TextAlignment)op.X;
                // The shadow's anchor is split over two fields: At holds x and y, Outer holds z.
                // It is drawn first so the text covers it.
                var shadowAt = new Vector3(op.At.X, op.At.Y, op.Outer);
                SceneDrawer.DrawLines(alignment, op.Font, op.Text!, op.Segments, op.Spacing, op.Size, op.Inner, shadowAt, op.UnitX, op.UnitY, op.Shadow);
                SceneDrawer.DrawLines(alignment, op.Font, op.Text!, op.Segments, op.Spacing, op.Size, op.Inner, op.Anchor, op.UnitX, op.UnitY, op.Color);
                Rlgl.End();
                Rlgl.SetTexture(0);
                break;
            case DrawOpKind.EndLabels:
                // Flushing after the mask is back on would let the labels write depth.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                break;
            case DrawOpKind.BeginCanvas:
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthTest();
                Rlgl.PushMatrix();
                // Later canvas ops hold game pixels: with the origin at (100, 0), a rectangle at
                // (10, 20) lands at (110, 20) in the window.
                Rlgl.Translatef(op.X, op.Y, 0);
                break;
            case DrawOpKind.EndCanvas:
                Rlgl.DrawRenderBatchActive();
                Raylib.EndScissorMode();
                Rlgl.PopMatrix();
                Rlgl.EnableBackfaceCulling();
                break;
            case DrawOpKind.Scissor:
                // The recorded scissor already includes the game area's offset, as the matrix does
                // not move it.
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginScissorMode(op.X, op.Y, op.Width, op.Height);
                break;
            case DrawOpKind.Text:
                Raylib.DrawTextEx(op.Font, op.Text!, op.At, op.Size, op.Spacing, op.Color);
                break;
            case DrawOpKind.Rect:
                Raylib.DrawRectangleRec(op.Dest, op.Color);
                break;
            case DrawOpKind.RoundedRect:
                Raylib.DrawRectangleRounded(op.Dest, op.Roundness, op.Segments, op.Color);
                break;
            case DrawOpKind.Texture:
                Raylib.DrawTexturePro(op.Texture, op.Source, op.Dest, Vector2.Zero, 0f, op.Color);
                break;
            case DrawOpKind.NPatch:
                // The op carries no corner scale, so a 32 pixel border that Sliced shrinks to 16
                // stays 32 here if the rectangle has room.
                Raylib.DrawTextureNPatch(op.Texture, op.Patch, op.Dest, Vector2.Zero, 0f, op.Color);
                break;
            case DrawOpKind.Ring:
                // The op records no sprite, so a textured ring comes out in plain colour.
                Raylib.DrawRing(op.At, op.Inner, op.Outer, op.Start, op.End, op.Segments, op.Color);
                break;
        }
    }
}
