namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;

/// <summary>The animation-event relay of raw items and products: their clips call <see cref="AnimationTriggered"/>.</summary>
public sealed class OnAnimationEvent : Component
{
    /// <summary>Run whenever the clip's event fires.</summary>
    public CallbackList animationTriggered = new();

    /// <summary>Runs <see cref="animationTriggered"/>; the receiver of the clip's event.</summary>
    public void AnimationTriggered() => animationTriggered.Invoke();
}
