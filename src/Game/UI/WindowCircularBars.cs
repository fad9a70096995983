namespace Plankworks.Game.UI;
/// <summary>The overlay of floating progress circles, handed out from a pool that only grows.</summary>
public sealed class WindowCircularBars : WindowBase
{
    /// <summary>Copies made when the window is registered, and by each <see cref="PopulatePool"/>.</summary>
    public int minCircleBarQty = 2;

    /// <summary>The idle circles.</summary>
    [NonSerialized] public Queue<UI_BarController> _barControllersQueue = new();

    /// <summary>The circle template.</summary>
    public UI_BarController? circle;

    /// <summary>Activates the window and makes its first copies.</summary>
    public override void Initialize()
    {
        base.Initialize();
        PopulatePool();
    }

    /// <summary>Makes <see cref="minCircleBarQty"/> more copies.</summary>
    public void PopulatePool() => WidgetPool.Populate(circle, Transform, _barControllersQueue, minCircleBarQty, nameof(WindowCircularBars));

    /// <summary>Shows a circle with the given data.</summary>
    public void AddCircularBar(CircularBarData circularBarData) => AddAndGetCircularBar(circularBarData);

    /// <summary>Shows a circle with the given data and returns it; it comes back to the pool when it completes.</summary>
    public UI_BarController? AddAndGetCircularBar(CircularBarData circularBarData)
    {
        var bar = WidgetPool.Take(circle, Transform, _barControllersQueue, nameof(WindowCircularBars));
        if (bar is null) return null;
        bar.SetData(circularBarData);
        bar.SceneObject.SetActive(true);
        bar.OnCompleted = () => WidgetPool.Return(_barControllersQueue, bar);
        return bar;
    }
}
