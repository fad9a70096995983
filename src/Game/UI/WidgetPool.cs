namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Game.Util;

/// <summary>The copies of the pooled overlay windows: made under the window, inactive, handed out from the head of the queue.</summary>
internal static class WidgetPool
{
    /// <summary>Makes <paramref name="count"/> inactive copies of <paramref name="template"/> under <paramref name="parent"/> and queues them.</summary>
    public static void Populate<T>(T? template, Transform parent, Queue<T> queue, int count, string windowName) where T : Component
    {
        for (var i = 0; i < count; i++)
        {
            if (MakeCopy(template, parent, windowName) is { } copy) queue.Enqueue(copy);
        }
    }

    /// <summary>The copy at the head of the queue, making one first when it is empty; null without a template.</summary>
    public static T? Take<T>(T? template, Transform parent, Queue<T> queue, string windowName) where T : Component
    {
        while (queue.Count > 0)
        {
            var head = queue.Dequeue();
            if (head is not null && !head.IsDestroyed) return head;
        }
        return MakeCopy(template, parent, windowName);
    }

    /// <summary>Puts a widget back; one already waiting in the queue is not queued twice.</summary>
    public static void Return<T>(Queue<T> queue, T widget) where T : Component
    {
        if (widget.IsDestroyed || queue.Contains(widget)) return;
        queue.Enqueue(widget);
    }

    private static T? MakeCopy<T>(T? template, Transform parent, string windowName) where T : Component
    {
        if (template is null || template.IsDestroyed)
        {
            GameLog.Error($"{windowName} has no {typeof(T).Name} template to make copies of.");
            return null;
        }
        var copy = SceneObject.Instantiate(template.SceneObject, parent, worldPositionStays: false);
        copy.SetActive(false);
        return copy.GetComponent<T>();
    }
}
