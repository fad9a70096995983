namespace Plankworks.Game.Workshop;

using System.Globalization;
using System.Numerics;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Economy;
using Plankworks.Game.Minigames;

public sealed partial class MachineController
{
    /// <summary>How far the price label rises, in local units.</summary>
    public const float CashLabelRise = 2f;

    /// <summary>Seconds the price label takes to rise before it hides.</summary>
    public const float CashLabelSeconds = 0.4f;

    /// <summary>Called by the production clip as a cycle begins: the raw item starts its assemble motion.</summary>
    public void OnAnimationStart()
    {
        if (_inAnimator is not null && !_inAnimator.IsDestroyed) _inAnimator.Play(assembleStateName);
    }

    /// <summary>The raw item's event: it disappears into the machine and the product model takes its place.</summary>
    public void OnInAnimationTriggered()
    {
        inTransform?.SceneObject.SetActive(false);
        if (_data is null) return;
        // A finish switched in the shop: the next product comes in the new wood.
        if (!ReferenceEquals(_data.SavedIdlePrefab, _registeredProduct)) RegisterProductPool();
        if (!_data.SavedIdlePrefab.HasPrefab || _productTemplate is null || outTransform is null) return;

        var product = ObjectPooler.Instance?.GetPooledObject(_productTemplate.Name, false);
        if (product is null) return;
        _outInstance = product;
        var t = product.Transform;
        t.LocalScale = new Vector3(_data.IdlePrefabScale);
        product.SetActive(true);
        t.SetParent(outTransform, worldPositionStays: false);
        t.LocalPosition = _data.IdlePrefabLocalOffset;
        t.LocalEulerAngles = _data.IdlePrefabLocalRotation;

        var relay = product.GetComponentInChildren<OnAnimationEvent>();
        if (relay is not null)
        {
            // A pooled product may still carry the listener of a cycle that never reached it.
            relay.animationTriggered.RemoveAllListeners();
            relay.animationTriggered.AddListener(AssembleOn(relay));
        }
        product.GetComponentInChildren<Animator>()?.Play(assembleStateName);
    }

    // One listener per pooled product, made when the pool is (or, for a product the pool grew by, on its first trip).
    private Action AssembleOn(OnAnimationEvent relay)
    {
        _assembleListeners ??= new Dictionary<OnAnimationEvent, Action>(ReferenceEqualityComparer.Instance);
        if (_assembleListeners.TryGetValue(relay, out var listener)) return listener;
        listener = NewAssembleListener(relay);
        _assembleListeners[relay] = listener;
        return listener;
    }

    // Made apart from the lookup: a lambda capturing a parameter would allocate its closure on every call.
    private Action NewAssembleListener(OnAnimationEvent relay) => () =>
    {
        if (animator is not null && !animator.IsDestroyed) animator.Play(assembleStateName);
        relay.animationTriggered.RemoveAllListeners();
    };

    /// <summary>Called by the production clip as a cycle ends: releases the product, earns the price and starts again.</summary>
    public void OnAnimationFinished()
    {
        if (outTransform is not null && outTransform.ChildCount > 0)
        {
            for (var i = outTransform.ChildCount - 1; i >= 0; i--) outTransform.Children[i].SetParent(null, worldPositionStays: true);
            if (_outInstance is not null && _outInstance.IsAlive) onObjectProduced.Invoke(_outInstance.Transform);
        }
        _outInstance = null;
        if (_data is null) return;

        var earned = _data.EarnedPerProduct;
        CurrencyController.Instance.AddPending(earned);
        WorkshopStatistics.RecordProduct(_data.Id ?? "", earned);
        ShowEarnedCash(earned);
        PlayProduce();
        inTransform?.SceneObject.SetActive(true);
    }

    // The price label's text and its rise are made with the machine, not on its first product.
    private void PrepareEarnedCash()
    {
        if (_data is null || collectedCashText is not { IsDestroyed: false } label) return;
        // Switched on and off once, so its components are made now rather than when the first price shows.
        if (!label.SceneObject.ActiveSelf)
        {
            label.SceneObject.SetActive(true);
            label.SceneObject.SetActive(false);
        }
        _earnedPrice = _data.EarnedPerProduct;
        _earnedText = string.Format(CultureInfo.InvariantCulture, "{0}", _earnedPrice);
        _cashRise = label.Transform.DoLocalMove(_collectedCashInitialPosition + new Vector3(0f, CashLabelRise, 0f), CashLabelSeconds)
            .OnComplete(_hideEarnedCash ??= HideEarnedCash)
            .Parked();
    }

    private void ShowEarnedCash(long price)
    {
        var label = collectedCashText;
        if (label is null || label.IsDestroyed) return;
        // The price rarely changes; its text is made once per price, not once per product.
        if (_earnedText is null || _earnedPrice != price)
        {
            _earnedText = string.Format(CultureInfo.InvariantCulture, "{0}", price);
            _earnedPrice = price;
        }
        label.Content = _earnedText;
        var t = label.Transform;
        t.LocalPosition = _collectedCashInitialPosition;
        label.SceneObject.SetActive(true);
        // A cycle shorter than the rise restarts it from the bottom instead of stacking moves. The
        // rise is kept and replayed, so a product makes no new tween.
        if (_cashRise is { IsActive: true } rise && ReferenceEquals(rise.Target, t))
        {
            rise.ReplaceRunning().Replay();
            return;
        }
        _cashRise = t.DoLocalMove(_collectedCashInitialPosition + new Vector3(0f, CashLabelRise, 0f), CashLabelSeconds)
            .ReplaceRunning()
            .SetAutoKill(false)
            .OnComplete(_hideEarnedCash ??= HideEarnedCash);
    }

    private void HideEarnedCash()
    {
        if (collectedCashText is { IsDestroyed: false } label) label.SceneObject.SetActive(false);
    }
}
