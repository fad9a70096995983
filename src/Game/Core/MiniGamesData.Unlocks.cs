/*
 * Picks the next mini-game to unlock and turns the player's level into progress fractions,
 * published through the asset's variable references. SetGameToUnlock caches the target, the last
 * unlocked game and the all-unlocked flag; UpdateCurrentGameUnlockPercent reads that cache and
 * fills it only when it is empty. Once the level reaches the target, SetGameToUnlock must run
 * again before the fractions can move on to the next one.
 */
namespace Plankworks.Game.Core;

using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Util;

public sealed partial class MiniGamesData
{
    [NonSerialized] private bool _everyGameUnlocked;

    /// <summary>Works out the next mini-game to unlock and publishes its name and image.</summary>
    public void SetGameToUnlock()
    {
        var list = dataList;
        if (list.Count == 0)
        {
            GameLog.Warning($"{Name} has no mini-games; there is nothing to unlock.");
            return;
        }
        SortByUnlockLevel(list);
        var level = LevelsManager.CurrentLevel;
        // The list is in ascending level order, so the first match is the nearest locked game that
        // has an image.
        var index = list.FindIndex(d => level < d.unlockLevel && d.sprite is not null);
        GameLog.Info(string.Format("{0} - CurrentLevel - {1}", index, level));

        if (index < 0)
        {
            _everyGameUnlocked = true;
            _lastGameUnLocked = _currentGameToUnlock = list[^1];
            currentGameToUnlockSprite.Set(VariableValue.OfObject(coinsRewardSprite));
            return;
        }

        _everyGameUnlocked = false;
        _lastGameUnLocked = list.FindLast(d => level >= d.unlockLevel && d.sprite is not null) ?? list[0];
        _currentGameToUnlock = list[index];
        currentGameToUnlockName.Set(_currentGameToUnlock.name);
        currentGameToUnlockSprite.Set(VariableValue.OfObject(_currentGameToUnlock.sprite));
    }

    /// <summary>Publishes the progress towards the next unlock, now and one level earlier, as fractions.</summary>
    public void UpdateCurrentGameUnlockPercent()
    {
        if (_currentGameToUnlock is null || _lastGameUnLocked is null) SetGameToUnlock();
        // Still null here means the list is empty, so nothing is published.
        if (_currentGameToUnlock is null || _lastGameUnLocked is null) return;

        if (_everyGameUnlocked)
        {
            previousGameToUnlockPercent.Set(1.0);
            currentGameToUnlockPercent.Set(1.0);
            allUnlocked.Set(true);
            return;
        }

        // Before the first game with an image is unlocked, progress counts from level 0.
        var level = LevelsManager.CurrentLevel;
        // Both are the same object when list[0] is itself the target; counting from its own level
        // would make span 0.
        var from = ReferenceEquals(_currentGameToUnlock, _lastGameUnLocked) ? 0 : _lastGameUnLocked.unlockLevel;
        var d = level - from;
        var span = (float)(_currentGameToUnlock.unlockLevel - from);
        // With from 3, target 8 and level 5, d is 2 and span 5, giving previous 0.2 and current
        // 0.4.
        var previous = d >= 2 && span > 0 ? (d - 1) / span : 0f;
        var current = span > 0 ? Math.Max(0, d) / span : 0f;
        previousGameToUnlockPercent.Set((double)previous);
        currentGameToUnlockPercent.Set((double)current);
        allUnlocked.Set(false);
    }
}
