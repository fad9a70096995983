namespace Plankworks.Game.Workshop;

using System.Numerics;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Economy;
using Plankworks.Game.Minigames;
using Plankworks.Game.Util;

/// <summary>
/// A machine line in the idle scene. Its animator loops the production cycle: the raw item is drawn
/// in, turns into the product model, and the finished product is released while the entry's price
/// goes to the pending money. One cycle lasts the entry's production time, whatever the clip's length.
/// </summary>
public sealed partial class MachineController : Component
{
    /// <summary>Name of the animator's float parameter that scales the production clip.</summary>
    public const string SpeedParameter = "Speed";

    /// <summary>Euler angles of the raw item in its slot.</summary>
    public static readonly Vector3 InItemEuler = new(-90f, 0f, 0f);

    /// <summary>Instances the product pool starts with.</summary>
    public const int ProductPoolSize = 20;

    /// <summary>Real seconds within which a machine starts producing (drawn at random, so machines run out of step).</summary>
    public const float MaxStartDelay = 3f;

    /// <summary>The machine's animator.</summary>
    public Animator? animator;

    /// <summary>Input slot; parent of the raw item.</summary>
    public Transform? inTransform;

    /// <summary>Output slot; parent of the product while it is being made.</summary>
    public Transform? outTransform;

    /// <summary>Receives each released product.</summary>
    public CallbackList<Transform> onObjectProduced = new();

    /// <summary>Effect switches, run by <see cref="EnableEffects"/>.</summary>
    public CallbackList onEnableEffects = new();

    /// <summary>Effect switches, run by <see cref="DisableEffects"/>.</summary>
    public CallbackList onDisableEffects = new();

    /// <summary>Animator state of the production cycle.</summary>
    public string produceStateName = "Produce";

    /// <summary>Animator state kept for content; nothing plays it.</summary>
    public string exitStateName = "Exit";

    /// <summary>State played on the raw item, on the product and on the machine.</summary>
    public string assembleStateName = "Assemble";

    /// <summary>The floating price label.</summary>
    public TextLabel? collectedCashText;

    /// <summary>Run when the machine has just been bought.</summary>
    public CallbackList doIntroAnimation = new();

    /// <summary>The catalogue entry of this machine (shared with the catalogue).</summary>
    public IdleData.Data? _data;

    [NonSerialized] private SceneObject? _outInstance;
    [NonSerialized] private Vector3 _collectedCashInitialPosition;
    [NonSerialized] private AnimationClip? _produceClipInfo;
    [NonSerialized] private Animator? _inAnimator;
    [NonSerialized] private OnAnimationEvent? _inOnAnimationEvent;
    [NonSerialized] private ObjectTemplate? _productTemplate;
    [NonSerialized] private Prefab? _registeredProduct;
    [NonSerialized] private bool _reportedBadTime;
    [NonSerialized] private string? _earnedText;
    [NonSerialized] private long _earnedPrice;
    [NonSerialized] private Action? _hideEarnedCash;
    [NonSerialized] private Tween? _cashRise;
    [NonSerialized] private Dictionary<OnAnimationEvent, Action>? _assembleListeners;

    /// <summary>The catalogue entry.</summary>
    public IdleData.Data? Data => _data;

    /// <summary>The product model now in the output slot, if any.</summary>
    public SceneObject? OutInstance => _outInstance;

    /// <summary>The production clip found on the first frame.</summary>
    public AnimationClip? ProduceClip => _produceClipInfo;

    /// <summary>Sets the catalogue entry; call before the machine's first frame.</summary>
    public void Init(IdleData.Data data) => _data = data;

    /// <summary>Runs <see cref="onEnableEffects"/>.</summary>
    public void EnableEffects() => onEnableEffects.Invoke();

    /// <summary>Runs <see cref="onDisableEffects"/>.</summary>
    public void DisableEffects() => onDisableEffects.Invoke();

    /// <summary>Runs <see cref="doIntroAnimation"/>.</summary>
    public void DoIntroAnimation() => doIntroAnimation.Invoke();

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (_data is null)
        {
            GameLog.Error($"{this}: no catalogue entry was given; the machine stays idle.");
            return;
        }
        _produceClipInfo = FirstClipWithLength();
        if (collectedCashText is not null) _collectedCashInitialPosition = collectedCashText.Transform.LocalPosition;
        PlaceRawItem();
        PrepareEarnedCash();
        WorkshopStatistics.KnowLine(_data.Id ?? "");
        var delay = MathF.Min(EngineRandom.Range(0f, MaxStartDelay), MathF.BitDecrement(MaxStartDelay));
        Tween.DelayedCall(delay, PlayProduce, ignoreTimeScale: true).SetTarget(this);
        RegisterProductPool();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_data is null || animator is null || _produceClipInfo is null) return;
        // A rush makes every cycle that many times shorter.
        animator.SetFloat(SpeedParameter, ProductionSpeed(_produceClipInfo.Length, _data.EffectiveProductionTime) * ProductionBoost.Multiplier);
    }

    private float ProductionSpeed(float clipLength, float productionTime)
    {
        if (productionTime > 0f && float.IsFinite(productionTime)) return clipLength / productionTime;
        // A cycle cannot take no time: the clip then plays at its own length.
        if (!_reportedBadTime)
        {
            _reportedBadTime = true;
            GameLog.Error($"{this}: production time of '{_data?.Id}' is {productionTime}; the clip plays at its own speed.");
        }
        return 1f;
    }

    private AnimationClip? FirstClipWithLength()
    {
        var controller = animator?.Controller;
        if (controller is null) return null;
        foreach (var clip in controller.AnimationClips)
        {
            if (clip.Length > 0f) return clip;
        }
        return null;
    }

    private void PlaceRawItem()
    {
        if (inTransform is null || _data is null) return;
        var item = _data.InPrefab.InstantiatePrefab(inTransform);
        if (item is null) return;
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalEulerAngles = InItemEuler;
        _inAnimator = item.GetComponentInChildren<Animator>(includeInactive: true);
        _inOnAnimationEvent = item.GetComponentInChildren<OnAnimationEvent>(includeInactive: true);
        _inOnAnimationEvent?.animationTriggered.AddListener(OnInAnimationTriggered);
    }

    private void RegisterProductPool()
    {
        var saved = _data!.SavedIdlePrefab;
        _registeredProduct = saved;
        _productTemplate = null;
        if (!saved.HasPrefab) return;
        _productTemplate = saved.PrefabObject;
        if (_productTemplate is null)
        {
            // The machine still cycles and earns; it shows no product.
            GameLog.Warning(Prefab.MissingMessage);
            return;
        }
        var pooler = ObjectPooler.Instance;
        if (pooler is null) return;
        pooler.AddPoolItem(_productTemplate, ProductPoolSize);
        // Each pooled product's listener is made now rather than on its first trip out of the machine.
        if (!pooler.pooledItemsList.TryGetValue(_productTemplate.Name, out var pool)) return;
        foreach (var product in pool._pool)
        {
            var relay = product.IsAlive ? product.GetComponentInChildren<OnAnimationEvent>(includeInactive: true) : null;
            if (relay is null) continue;
            var listener = AssembleOn(relay);
            if (relay.animationTriggered.ListenerCount > 0) continue;
            // Added and let go once: the relay keeps the spare slot its first trip then fills.
            relay.animationTriggered.AddListener(listener);
            relay.animationTriggered.RemoveAllListeners();
        }
    }

    private void PlayProduce()
    {
        if (animator is not null && !animator.IsDestroyed) animator.Play(produceStateName);
    }
}
