namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Game.Minigames;

/// <summary>
/// The help window: every shortcut of a scene, the key on a chip beside what it does. Over a level
/// or a hands-on scene it pauses the play while open, so reading the keys costs no time on the clock
/// and no click on it lands in the game behind.
/// </summary>
public sealed class HelpWindow : WindowBase
{
    /// <summary>Pause the scene's time and its pieces' presses while open.</summary>
    public bool pausesPlay;

    /// <summary>Pieces that read the pointer on their own (a drag gesture): switched off while the play is paused, back on after.</summary>
    public List<Component> heldOff = new();

    [NonSerialized] private readonly List<Component> _switchedOff = new();

    [NonSerialized] private bool _paused;
    [NonSerialized] private float _timeScale = 1f;

    /// <summary>True while this window holds the play paused.</summary>
    public bool HoldsPlay => _paused;

    /// <inheritdoc/>
    public override void Open()
    {
        if (pausesPlay && !_paused)
        {
            _paused = true;
            _timeScale = Time.TimeScale;
            Time.TimeScale = 0f;
            PointerInput.Paused = true;
            foreach (var piece in heldOff)
            {
                if (piece is not { IsAlive: true, Enabled: true }) continue;
                piece.Enabled = false;
                _switchedOff.Add(piece);
            }
        }
        base.Open();
    }

    /// <inheritdoc/>
    public override void Close()
    {
        Resume();
        base.Close();
    }

    /// <inheritdoc/>
    public override void CloseImmediate()
    {
        Resume();
        base.CloseImmediate();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => Resume();

    private void Resume()
    {
        if (!_paused) return;
        _paused = false;
        Time.TimeScale = _timeScale;
        PointerInput.Paused = false;
        foreach (var piece in _switchedOff)
        {
            if (piece.IsAlive) piece.Enabled = true;
        }
        _switchedOff.Clear();
    }
}
