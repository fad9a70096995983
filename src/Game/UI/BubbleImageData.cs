namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>What a floating speech bubble shows, for how long and over what.</summary>
public struct BubbleImageData
{
    /// <summary>The picture in the bubble.</summary>
    public Sprite? targetImageSprite;

    /// <summary>Cross the picture out.</summary>
    public bool displayCross;

    /// <summary>Seconds the bubble stays before it shrinks away.</summary>
    public float lifeTime;

    /// <summary>Offset from the target along the camera's right (x) and up (y).</summary>
    public Vector2 v2_offset;

    /// <summary>The bubble's background colour.</summary>
    public Color bubbleImageColor;

    /// <summary>The object of the scene the bubble floats over.</summary>
    public Transform? TargetPosition;
}
