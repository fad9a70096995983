namespace Plankworks.Engine.Rendering;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Mathx;

/// <summary>
/// Surface settings for the one lit shader: colour, emission, main texture with offset and scale,
/// transparency, and named extra properties ("_Color", "_EmissionColor", "_OutlineWidth" ...).
/// </summary>
public sealed class Material : Asset
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    /// <summary>Creates a material of a colour.</summary>
    public Material(Color color) => Color = color;

    /// <summary>Creates a white material.</summary>
    public Material() : this(Color.White)
    {
    }

    /// <summary>Base colour ("_Color").</summary>
    public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    /// <summary>Emission added after lighting ("_EmissionColor").</summary>
    public Color EmissionColor { get => GetColor("_EmissionColor"); set => SetColor("_EmissionColor", value); }
    /// <summary>Main texture, or null for plain colour.</summary>
    public Texture? MainTexture { get; set; }
    /// <summary>Offset of the main texture coordinates (scrolled for belts).</summary>
    public Vector2 MainTextureOffset { get; set; }
    /// <summary>Scale of the main texture coordinates.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;
    /// <summary>Drawn blended, after opaque surfaces (blob shadows, fades).</summary>
    public bool Transparent { get; set; }
    /// <summary>Not lit: the colour is drawn as it is.</summary>
    public bool Unlit { get; set; }
    /// <summary>Outline width in world units ("_OutlineWidth"); 0 draws none.</summary>
    public float OutlineWidth { get => GetFloat("_OutlineWidth"); set => SetFloat("_OutlineWidth", value); }
    /// <summary>Outline colour.</summary>
    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;
    /// <summary>Reads a float property (0 when unset).</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value) => _colors[name] = value;
    /// <summary>Reads a colour property (white for "_Color", black otherwise, when unset).</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : name == "_Color" ? Color.White : Color.Black;

    /// <summary>A copy that can be changed without touching this one.</summary>
    public Material Copy()
    {
        var m = new Material { Name = Name, MainTexture = MainTexture, MainTextureOffset = MainTextureOffset, MainTextureScale = MainTextureScale, Transparent = Transparent, Unlit = Unlit, OutlineColor = OutlineColor };
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _colors) m._colors[k] = v;
        return m;
    }
}
