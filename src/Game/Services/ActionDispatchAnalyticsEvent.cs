namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;

/// <summary>Raises a named analytics event through the scene's <see cref="AnalyticManager"/>, when there is one.</summary>
[Serializable]
public sealed class ActionDispatchAnalyticsEvent : ScriptedAction
{
    /// <summary>The event's name.</summary>
    public string eventName = "";

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        AnalyticManager.Instance?.CustomEvent(eventName);
        return true;
    }
}
