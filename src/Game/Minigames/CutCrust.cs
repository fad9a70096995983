namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;

/// <summary>A crust on the cutting pivot: its steps run one after the other, and it tells when the last has ended.</summary>
public sealed class CutCrust : Component
{
    /// <summary>The steps in the order they run.</summary>
    public List<Step> cutSides = new();

    /// <summary>Run once after the last step has ended.</summary>
    public CallbackList allStepsCompleted = new();

    // Only grows; a copy of a crust starts from its first step.
    [NonSerialized] private int _currentSideIndex;

    /// <summary>Index of the current step (the number of steps once all have ended).</summary>
    public int CurrentSideIndex => _currentSideIndex;

    /// <summary>The step now running, or null once every step has ended.</summary>
    public Step? CurrentStep => _currentSideIndex >= 0 && _currentSideIndex < cutSides.Count ? cutSides[_currentSideIndex] : null;

    /// <summary>Begins the current step, if there is one.</summary>
    public void Begin() => CurrentStep?.Begin();

    /// <summary>
    /// Leaves the current step (dropping the listeners code added to its end) and begins the next,
    /// or tells <see cref="allStepsCompleted"/> when there is none.
    /// </summary>
    public void MoveNext()
    {
        if (_currentSideIndex >= cutSides.Count) return; // already complete: told once
        CurrentStep?.ended.RemoveAllListeners();
        _currentSideIndex++;
        if (CurrentStep is { } next) next.Begin();
        else allStepsCompleted.Invoke();
    }
}
