namespace Plankworks.Engine.UI;

using Plankworks.Engine.Core;

/// <summary>Clips everything below it to its rectangle, for drawing and for touches (scroll views use it).</summary>
public sealed class RectMask : Component
{
    /// <summary>The rectangle that clips.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
}
