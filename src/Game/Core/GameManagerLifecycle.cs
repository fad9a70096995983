namespace Plankworks.Game.Core;
/// <summary>
/// The life-cycle half of <see cref="GameManager"/>. It sits in its own class because the manager's
/// content-facing callback list is called OnStart, the same name as the engine's first-frame call.
/// </summary>
public abstract class GameManagerLifecycle : LazySingleton<GameManager>
{
    /// <summary>The component was created.</summary>
    protected abstract void Awoken();

    /// <summary>The component's first frame has begun.</summary>
    protected abstract void FirstFrame();

    /// <inheritdoc />
    protected sealed override void OnCreate() => Awoken();

    /// <inheritdoc />
    protected sealed override void OnStart() => FirstFrame();
}
