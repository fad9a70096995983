namespace Plankworks.Engine.Slicing;

using System.Numerics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>
/// Cuts meshes by planes. <see cref="Split"/> divides one mesh into the part on the plane's normal side
/// and the part behind it, each closed again with a flat cap over the cut. Sliceable objects are cut
/// through <see cref="Sliceable.Slice(System.Numerics.Plane, int)"/> with an identifier from <see cref="NextSliceId"/>,
/// so one cut touches each object at most once.
/// </summary>
public static partial class MeshSlicer
{
    /// <summary>The last slice identifier handed out: the slicer's part of the engine state.</summary>
    internal sealed class State
    {
        internal int LastId;
    }

    private static State S => EngineState.Current.Slicing;

    /// <summary>A fresh slice identifier, never handed out before in this run.</summary>
    public static int NextSliceId() => S.LastId == int.MaxValue ? S.LastId = 1 : ++S.LastId;

    /// <summary>
    /// Splits a mesh by a plane in the mesh's own space. False (and no meshes) when the plane misses
    /// the mesh, so that everything lies on one side.
    /// </summary>
    /// <param name="mesh">The mesh to cut; it is not changed.</param>
    /// <param name="plane">The cutting plane; the "front" half is the one its normal points into.</param>
    /// <param name="front">The part on the normal's side, capped.</param>
    /// <param name="back">The part behind the plane, capped.</param>
    /// <param name="capColor">Vertex colour of the cut faces; null keeps the colours met along the cut.</param>
    public static bool Split(Mesh mesh, Plane plane, out Mesh? front, out Mesh? back, Color? capColor = null)
    {
        front = back = null;
        var n = plane.Normal;
        var len = n.Length();
        if (!(len > 1e-8f) || mesh.Vertices.Length == 0 || mesh.Triangles.Length < 3) return false;
        plane = new Plane(n / len, plane.D / len);
        var cut = new Cutter(mesh, plane);
        if (!cut.Run()) return false;
        cut.Cap(capColor);
        front = cut.Front.ToMesh(mesh.Name + " (front)");
        back = cut.Back.ToMesh(mesh.Name + " (back)");
        return true;
    }
}
