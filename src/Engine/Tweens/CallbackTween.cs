namespace Plankworks.Engine.Tweens;
/// <summary>A tween that animates nothing: a wait, or a call after a wait (a delayed call).</summary>
public sealed class CallbackTween : Tween
{
    private readonly Action? _callback;

    internal CallbackTween(float duration, Action? callback)
    {
        Duration = PassLength(duration);
        Ease = Ease.Linear;
        _callback = callback;
    }

    private protected override void OnFinished() => Fire(_callback);

    private protected override void Startup() { }

    private protected override void Apply(float eased, float linear) { }
}
