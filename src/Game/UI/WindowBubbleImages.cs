namespace Plankworks.Game.UI;
/// <summary>The overlay of floating speech bubbles, handed out from a pool that only grows.</summary>
public sealed class WindowBubbleImages : WindowBase
{
    /// <summary>Copies made when the window is registered, and by each <see cref="PopulatePool"/>.</summary>
    public int minBubbleImages = 1;

    /// <summary>The idle bubbles.</summary>
    [NonSerialized] public Queue<UI_BubbleElementController> _bubbleElements = new();

    /// <summary>The bubble template.</summary>
    public UI_BubbleElementController? bubble;

    /// <summary>Activates the window and makes its first copies.</summary>
    public override void Initialize()
    {
        base.Initialize();
        PopulatePool();
    }

    /// <summary>Makes <see cref="minBubbleImages"/> more copies.</summary>
    public void PopulatePool() => WidgetPool.Populate(bubble, Transform, _bubbleElements, minBubbleImages, nameof(WindowBubbleImages));

    /// <summary>Shows a bubble with the given data; it comes back to the pool when its life time is over.</summary>
    public void AddBubbleImageElement(BubbleImageData bubbleData)
    {
        var element = WidgetPool.Take(bubble, Transform, _bubbleElements, nameof(WindowBubbleImages));
        if (element is null) return;
        element.SetData(bubbleData);
        element.SceneObject.SetActive(true);
        element.onCompleted = () => WidgetPool.Return(_bubbleElements, element);
    }
}
