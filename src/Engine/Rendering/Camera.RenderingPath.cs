namespace Plankworks.Engine.Rendering;
/// <summary>How a camera asks the renderer to light the scene; the renderer treats it as a hint.</summary>
public enum RenderingPath
{
    /// <summary>Whatever the renderer does by default.</summary>
    Default,
    /// <summary>Each object lit as it is drawn.</summary>
    Forward,
    /// <summary>Lighting applied after every object is drawn.</summary>
    Deferred,
    /// <summary>Cheap per-vertex lighting.</summary>
    VertexLit,
}

public sealed partial class Camera
{
    /// <summary>The lighting path this camera asks for.</summary>
    public RenderingPath RenderingPath { get; set; } = RenderingPath.Default;
}
