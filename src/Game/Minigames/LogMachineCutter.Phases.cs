namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

public sealed partial class LogMachineCutter
{
    /// <summary>A crust is done: the plank choice opens after the first one, the mini-game ends after the second.</summary>
    public void AllStepsCompleted()
    {
        if (!_runningInitialStep)
        {
            onFinished.Invoke();
            return;
        }
        _runningInitialStep = false;
        // The cart waits at the far end until the chosen pattern is confirmed.
        if (_cartReturnTween is { IsActive: true } running) running.Kill();
        _cartReturnTween = null;
        EventDispatcher.Dispatch(EventManager.Events.OpenChoosePlankWindow, SceneObject);
    }

    /// <summary>Shows the chosen pattern's crust on the pivot in place of the one there.</summary>
    public void OnCutSelected(BaseEvent record)
    {
        if (record is not ObjectEvent { argument: LogsData.CutData cut })
        {
            GameLog.Error($"{Name}: '{record.identifier}' must carry a plank pattern.");
            return;
        }
        if (cut.Prefab is null || pivotPoint is null)
        {
            GameLog.Error($"{Name}: the chosen pattern has no crust or the cutter no pivot.");
            return;
        }
        if (_cutCrust is not null) SceneObject.Destroy(_cutCrust.SceneObject);
        var crust = cut.Prefab.Instantiate();
        crust.Transform.SetParent(pivotPoint, true);
        crust.Transform.LocalPosition = Vector3.Zero;
        _cutCrust = crust.GetComponent<CutCrust>();
    }

    /// <summary>The pattern is confirmed: the cart rolls back to its rest position and the machine may run again.</summary>
    public void OnCutConfirmed(BaseEvent record)
    {
        if (mainCart is null) return;
        mainCart.DoLocalMove(_mainCartLocalPosition, 0.2f).SetDelay(1f).OnComplete(ResumeMachine);
    }
}
