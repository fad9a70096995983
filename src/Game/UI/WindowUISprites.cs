namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;

/// <summary>The overlay of sprite markers over objects of the scene, handed out from a pool that only grows.</summary>
public sealed class WindowUISprites : WindowBase
{
    private const float PulseScale = 1.5f;

    /// <summary>Copies made when the window is registered, and by each <see cref="PopulatePool"/>.</summary>
    public int minSprites = 2;

    /// <summary>The idle markers.</summary>
    [NonSerialized] public Queue<ImageAtWorldPosition> _spritesQueue = new();

    /// <summary>The marker template.</summary>
    public ImageAtWorldPosition? imageSprite;

    /// <summary>Seconds of one half of the pulse.</summary>
    public float tweenDuration = 0.83f;

    /// <inheritdoc/>
    protected override void OnCreate() => Tween.Init();

    /// <summary>Activates the window and makes its first copies.</summary>
    public override void Initialize()
    {
        base.Initialize();
        PopulatePool();
    }

    /// <summary>Makes <see cref="minSprites"/> more copies.</summary>
    public void PopulatePool() => WidgetPool.Populate(imageSprite, Transform, _spritesQueue, minSprites, nameof(WindowUISprites));

    /// <summary>Shows a pulsing marker over <paramref name="target"/>; returns its object.</summary>
    public SceneObject? AddImageAtWorldPosition(Sprite? sprite, Color color, Transform? target) => AddImageAtWorldPosition(sprite, color, target, true);

    /// <summary>Shows a marker over <paramref name="target"/>, pulsing unless <paramref name="canTween"/> is false; it comes back to the pool when switched off.</summary>
    public SceneObject? AddImageAtWorldPosition(Sprite? sprite, Color color, Transform? target, bool canTween)
    {
        var marker = WidgetPool.Take(imageSprite, Transform, _spritesQueue, nameof(WindowUISprites));
        if (marker is null) return null;
        marker.SceneObject.SetActive(true);
        if (!canTween)
        {
            marker.Setup(sprite, color, target, () => WidgetPool.Return(_spritesQueue, marker));
            return marker.SceneObject;
        }
        var node = marker.Transform;
        var pulse = node.DoScale(PulseScale, tweenDuration).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        marker.Setup(sprite, color, target, () =>
        {
            pulse.Kill();
            node.LocalScale = System.Numerics.Vector3.One;
            WidgetPool.Return(_spritesQueue, marker);
        });
        return marker.SceneObject;
    }
}
