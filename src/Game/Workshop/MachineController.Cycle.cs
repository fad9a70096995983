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
        if (_data is null || !_data.SavedIdlePrefab.HasPrefab || _productTemplate is null || outTransform is null) return;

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
            relay.animationTriggered.AddListener(() =>
            {
                if (animator is not null && !animator.IsDestroyed) animator.Play(assembleStateName);
                relay.animationTriggered.RemoveAllListeners();
            });
        }
        product.GetComponentInChildren<Animator>()?.Play(assembleStateName);
    }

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

        CurrencyController.Instance.AddPending(_data.Price);
        ShowEarnedCash(_data.Price);
        PlayProduce();
        inTransform?.SceneObject.SetActive(true);
    }

    private void ShowEarnedCash(int price)
    {
        var label = collectedCashText;
        if (label is null || label.IsDestroyed) return;
        label.Content = string.Format(CultureInfo.InvariantCulture, "{0}", price);
        var t = label.Transform;
        t.LocalPosition = _collectedCashInitialPosition;
        label.SceneObject.SetActive(true);
        // A cycle shorter than the rise restarts it from the bottom instead of stacking moves.
        t.DoLocalMove(_collectedCashInitialPosition + new Vector3(0f, CashLabelRise, 0f), CashLabelSeconds)
            .ReplaceRunning()
            .OnComplete(() => label.SceneObject.SetActive(false));
    }
}
