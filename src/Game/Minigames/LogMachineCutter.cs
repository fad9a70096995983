namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Gestures;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// The log cutter scene. A random log's first crust sits on the pivot; its cut steps are made by
/// dragging the cart to the far end of its travel (the cart then rolls back by itself), its rotate
/// steps turn the log by themselves. When the first crust is done content opens the plank choice;
/// the chosen pattern's crust is cut the same way, and <see cref="onFinished"/> ends the mini-game.
/// </summary>
public sealed partial class LogMachineCutter : Component
{
    /// <summary>How close to the far end the cart must come for a cut to count.</summary>
    public const float CutReachTolerance = 0.1f;

    /// <summary>The log catalogue.</summary>
    public LogsData? logsData;

    /// <summary>Told true when the machine may run, false when it stops.</summary>
    public CallbackList<bool> onMachineRunning = new();

    /// <summary>Run together with <see cref="onMachineRunning"/> true.</summary>
    public CallbackList onMachineStart = new();

    /// <summary>Run together with <see cref="onMachineRunning"/> false.</summary>
    public CallbackList onMachineStop = new();

    /// <summary>Run when the chosen pattern's crust is done: the end of the mini-game.</summary>
    public CallbackList onFinished = new();

    /// <summary>The cart that carries the log; the player drags it.</summary>
    public Transform? mainCart;

    /// <summary>Far end of the cart's travel; only z is read.</summary>
    public Vector3 maxLocalPosition;

    /// <summary>The drag gesture on the cart, switched on only during cuts.</summary>
    public DragToMove? cartDrag;

    /// <summary>Where crusts are placed.</summary>
    public Transform? pivotPoint;

    [NonSerialized] private CutCrust? _cutCrust;
    [NonSerialized] private Step? _step;
    [NonSerialized] private bool _runningStep;
    [NonSerialized] private bool _runningInitialStep;
    [NonSerialized] private Vector3 _mainCartLocalPosition;
    [NonSerialized] private LogsData.LogData? _logData;
    [NonSerialized] private Tween? _cartReturnTween;
    [NonSerialized] private Action<SceneObject?>? _startCutHandler;

    /// <summary>The crust on the pivot.</summary>
    public CutCrust? CurrentCrust => _cutCrust;

    /// <summary>The step now running, or null.</summary>
    public Step? CurrentStep => _step;

    /// <summary>True while the current step is stepped each frame (false while the cart returns).</summary>
    public bool IsRunningStep => _runningStep;

    /// <summary>True during the initial phase, before the plank choice.</summary>
    public bool IsInitialPhase => _runningInitialStep;

    /// <summary>The log picked for this scene.</summary>
    public LogsData.LogData? PickedLog => _logData;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _runningInitialStep = true;
        _logData = logsData?.GetLog();
        if (logsData is null) GameLog.Error($"{Name}: no log catalogue is set.");
        if (_logData?.initialStepPrefab is { } initial && pivotPoint is not null)
        {
            var crust = initial.Instantiate(pivotPoint);
            crust.Transform.LocalPosition = Vector3.Zero;
            crust.Transform.LocalEulerAngles = Vector3.Zero;
            _cutCrust = crust.GetComponent<CutCrust>();
        }
        else if (_logData is not null)
        {
            GameLog.Error($"{Name}: the log '{_logData.Id}' has no initial crust or the cutter no pivot.");
        }
        if (mainCart is not null) _mainCartLocalPosition = mainCart.LocalPosition;

        if (EventManager.Instance is { } bus)
        {
            bus.RegisterForEvent(EventManager.Events.OnCutSelected, OnCutSelected);
            bus.RegisterForEvent(EventManager.Events.OnCutConfirmed, OnCutConfirmed);
        }
        else
        {
            GameLog.Error($"{Name}: no event bus in the scene; the plank choice cannot reach the cutter.");
        }
        _startCutHandler = OnStartCut;
        EventDispatcher.Subscribe(EventManager.Events.OnStartCut, _startCutHandler);

        OnStartCut(null);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (_logData is null) return;
        EventManager.Instance?.RaiseEvent(EventManager.Events.OnSetPlankCuts, _logData.cutSteps, "cuts");
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_step is null || !_runningStep) return;
        _step.Update();
        if (_step?.GetType() != typeof(CutStep) || mainCart is null) return;
        if (mainCart.LocalPosition.Z < maxLocalPosition.Z - CutReachTolerance) return;

        _runningStep = false;
        _cartReturnTween = mainCart.DoLocalMove(_mainCartLocalPosition, 1f).SetDelay(1f).OnComplete(ResumeMachine);
        _step.End();
        onMachineRunning.Invoke(false);
        onMachineStop.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        EventManager.UnRegisterForEvent(EventManager.Events.OnCutSelected, OnCutSelected);
        EventManager.UnRegisterForEvent(EventManager.Events.OnCutConfirmed, OnCutConfirmed);
        if (_startCutHandler is not null && !EventDispatcher.IsShuttingDown)
            EventDispatcher.Unsubscribe(EventManager.Events.OnStartCut, _startCutHandler);
    }

    /// <summary>Begins the crust on the pivot: its current step starts and the machine may run.</summary>
    public void OnStartCut(SceneObject? invoker)
    {
        if (_cutCrust is null)
        {
            GameLog.Warning($"{Name}: there is no crust on the pivot to cut.");
            return;
        }
        _cutCrust.Begin();
        _runningStep = true;
        _step = _cutCrust.CurrentStep;
        // A repeated start must not make the crust advance twice per step.
        _step?.ended.RemoveListener(Ended);
        _step?.ended.AddListener(Ended);
        _cutCrust.allStepsCompleted.RemoveListener(AllStepsCompleted);
        _cutCrust.allStepsCompleted.AddListener(AllStepsCompleted);
        SetCartDragEnabled();
        ResumeMachine();
    }

    /// <summary>Moves on after the current step has ended.</summary>
    public void Ended()
    {
        if (_cutCrust is null) return;
        _cutCrust.MoveNext();
        _step = _cutCrust.CurrentStep;
        SetCartDragEnabled();
        _step?.ended.AddListener(Ended);
    }

    /// <summary>The drag is on exactly while the current step is a plain cut.</summary>
    public void SetCartDragEnabled()
    {
        if (cartDrag is not null) cartDrag.Enabled = _step?.GetType() == typeof(CutStep);
    }

    private void ResumeMachine()
    {
        _runningStep = true;
        onMachineRunning.Invoke(true);
        onMachineStart.Invoke();
    }
}
