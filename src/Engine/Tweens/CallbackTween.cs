namespace Plankworks.Engine;

/// <summary>A tween that animates nothing: a wait, or a call after a wait (a delayed call).</summary>
public sealed class CallbackTween : Tween
{
    internal CallbackTween(float duration, Action? callback)
    {
        Duration = MathF.Max(0f, float.IsNaN(duration) ? 0f : duration);
        Ease = Ease.Linear;
        CompleteCallback = callback;
    }

    private protected override void Startup() { }

    private protected override void Apply(float eased, float linear) { }
}
