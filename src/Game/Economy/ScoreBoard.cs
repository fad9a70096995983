namespace Plankworks.Game.Economy;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Game.Util;

/// <summary>The rows of one on-screen ranking; drawn by the <see cref="ScoreBoardManager"/> from its order.</summary>
public class ScoreBoard : Component
{
    /// <summary>Rows in place order; row 0 is first place.</summary>
    public ScoreText[] _scoreTexts = [];

    /// <summary>Start the periodic redraw whenever the board is enabled.</summary>
    public bool _updateOnEnable;

    /// <summary>Seconds of game time between periodic redraws.</summary>
    public float _updateFrecuency = 1f;

    /// <summary>Draws the rows from the manager's current order, now or one frame later.</summary>
    public void UpdateScoreBoard(bool updateInNextFrame)
    {
        if (updateInNextFrame) StartRoutine(DrawNextFrame());
        else Draw();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (!_updateOnEnable) return;
        var manager = ScoreBoardManager.Instance;
        if (manager is null) GameLog.Warning($"{Name}: no ScoreBoardManager in the scene; the board is not redrawn.");
        else manager.UpdateScoresWhileThereIsFight(_scoreTexts, _updateFrecuency);
    }

    private IEnumerator DrawNextFrame()
    {
        yield return null;
        Draw();
    }

    private void Draw()
    {
        var manager = ScoreBoardManager.Instance;
        if (manager is null) GameLog.Warning($"{Name}: no ScoreBoardManager in the scene; the board is not redrawn.");
        else manager.SortScoreBoard(_scoreTexts);
    }
}
