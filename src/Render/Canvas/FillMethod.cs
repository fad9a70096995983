namespace Plankworks.Render;

/// <summary>How a filled image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Cut from the left (origin 0) or right (origin 1).</summary>
    Horizontal,
    /// <summary>Cut from the bottom (origin 0) or top (origin 1).</summary>
    Vertical,
    /// <summary>A quarter sweep around a corner (origin 0..3: bottom-left, top-left, top-right, bottom-right).</summary>
    Radial90,
    /// <summary>A half sweep around an edge's middle (origin 0..3: bottom, left, top, right).</summary>
    Radial180,
    /// <summary>A full sweep around the centre (origin 0..3: bottom, right, top, left).</summary>
    Radial360,
}
