namespace Plankworks.Engine.Rendering;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;

/// <summary>Holds the mesh an object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh (shared asset).</summary>
    public Mesh? Mesh { get; set; }
}

/// <summary>Draws the object's mesh with a material through the lit shader.</summary>
public sealed class MeshRenderer : Component
{
    // A copy of the object makes its own material on first use rather than sharing this one.
    [NonSerialized] private Material? _instance;

    /// <summary>The shared material; changing it changes every renderer that uses it.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own material: a copy of the shared one made on first use.</summary>
    public Material? Material
    {
        get
        {
            if (_instance is null && SharedMaterial is not null)
            {
                _instance = SharedMaterial.Copy();
                SharedMaterial = _instance;
            }
            return _instance ?? SharedMaterial;
        }
        set
        {
            _instance = value;
            SharedMaterial = value;
        }
    }

    /// <summary>Whether it receives the light (false draws the plain colour).</summary>
    public bool ReceiveLight { get; set; } = true;
}

/// <summary>Kind of light.</summary>
public enum LightKind
{
    /// <summary>Parallel rays along the object's forward direction.</summary>
    Directional,
}

/// <summary>A light; the scene's first active directional light lights every lit surface.</summary>
public sealed class Light : Component
{
    /// <summary>The kind.</summary>
    public LightKind Kind { get; set; } = LightKind.Directional;
    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Strength multiplier.</summary>
    public float Intensity { get; set; } = 1f;
}

/// <summary>Scene-wide look: ambient light, background colour.</summary>
public static class RenderSettings
{
    /// <summary>The scene's look: its part of the engine state.</summary>
    internal sealed class State
    {
        internal Color AmbientColor = new(0.55f, 0.6f, 0.7f);
        internal Color BackgroundColor = new(0.78f, 0.84f, 0.9f);
    }

    private static State S => EngineState.Current.Rendering;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color AmbientColor { get => S.AmbientColor; set => S.AmbientColor = value; }

    /// <summary>Colour behind everything when no camera clears otherwise.</summary>
    public static Color BackgroundColor { get => S.BackgroundColor; set => S.BackgroundColor = value; }
}
