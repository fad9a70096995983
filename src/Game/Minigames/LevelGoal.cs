namespace Plankworks.Game.Minigames;

using System.Globalization;
using Plankworks.Engine.UI;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;

/// <summary>
/// Counts the successes a mini-game asks for ("3/5") and calls <see cref="onReached"/> once, on the
/// success that completes the goal. Successes after that are ignored.
/// </summary>
public sealed class LevelGoal : Component
{
    /// <summary>Successes needed.</summary>
    public int target = 5;

    /// <summary>Shows the count as "done/target".</summary>
    public Text? progressText;

    /// <summary>Called after every counted success with the new count.</summary>
    public CallbackList<int> onProgress = new();

    /// <summary>Called once, when the count reaches the target.</summary>
    public CallbackList onReached = new();

    [NonSerialized] private int _count;

    /// <summary>Successes counted so far.</summary>
    public int Count => _count;

    /// <summary>True once the goal is met.</summary>
    public bool Reached => _count >= target;

    /// <summary>Counts one success.</summary>
    public void Add()
    {
        if (Reached) return;
        _count++;
        Show();
        onProgress.Invoke(_count);
        if (Reached) onReached.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnCreate() => Show();

    private void Show()
    {
        if (progressText is null) return;
        progressText.Content = string.Create(CultureInfo.InvariantCulture, $"{_count}/{target}");
    }
}
