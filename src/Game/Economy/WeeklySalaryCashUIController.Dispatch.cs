/*
 * Pays out the weekly salary as flying icons. HandleMoneyDispatch, reached when the label's
 * count-up completes, reads the salary, splits the multiplied total into equal shares and starts
 * one Fly sequence per icon used. The sequences run side by side, and each ends in Arrive, which
 * adds that icon's share to the wallet. The icon with the highest index also schedules
 * FireClosing, which picks the closing callback.
 */
namespace Plankworks.Game.Economy;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Tweens;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

public sealed partial class WeeklySalaryCashUIController
{
    private const float StaggerSeconds = 0.12f;
    private const float MinScatterSeconds = 0.1f, MaxScatterSeconds = 0.25f;
    private const float PunchDelay = 0.1f, PunchSeconds = 0.25f;
    private const int PunchVibrato = 6;
    private const float FlyDelay = 0.1325f, FlySeconds = 0.6f;
    private static readonly Vector3 PunchStrength = new(1.2f);

    /// <summary>
    /// Pays the salary times <paramref name="multiplier"/>: one icon per multiplier's worth of the icon list,
    /// each scattering inside this display, punching and flying to the money counter, where it pays its share.
    /// A multiplier outside 1 .. number of icons pays nothing and fires no closing callback.
    /// </summary>
    public void HandleMoneyDispatch(int multiplier)
    {
        if (!TryReadSalary(out var salary)) return;
        // Floored before multiplying, as the count-up does, so the label's end value and this
        // total agree: 99.9 times 3 gives 297.
        var total = MultipliedSalary(ClampToLong(Math.Floor(salary)), multiplier);
        // Ten icons at multiplier 3 give 3; at 11 they give 0, and the next check stops the
        // payout.
        var icons = multiplier > 0 ? _cashIconList.Count / multiplier : 0;
        if (icons < 1) return;
        WorkshopStatistics.RecordSalary(total);
        // Whole division, so shares add up to the total only when the icon count divides it: 1230
        // times 2 over 5 icons is 492 each.
        var share = total / icons;

        var own = GetComponent<RectTransform>();
        if (own is null)
        {
            GameLog.Error($"WeeklySalaryCashUIController on '{Name}' needs a rectangle of the canvas to scatter its icons in.");
            return;
        }
        var area = own.Rect;
        // Worked out once for the whole batch; icons in flight do not follow a counter that moves.
        var destination = TargetAnchoredPosition(own);
        for (var i = 0; i < icons; i++)
        {
            var icon = _cashIconList[i];
            if (icon is null || icon.IsDestroyed)
            {
                GameLog.Error($"WeeklySalaryCashUIController on '{Name}': cash icon {i} is missing.");
                continue;
            }
            Fly(icon, i, i == icons - 1, share, area, destination);
        }
    }

    private void Fly(RectTransform icon, int index, bool last, long share, Rect area, Vector2 destination)
    {
        var scatter = new Vector2(EngineRandom.Range(area.X, area.XMax), EngineRandom.Range(area.Y, area.YMax));
        // The stagger lengthens the scatter instead of delaying the start: index 4 takes 0.58 to
        // 0.73 s, index 3 takes 0.46 to 0.61 s. Neighbours can thus land up to 0.03 s out of
        // order, which the default closeDelay covers.
        var scatterSeconds = index * StaggerSeconds + EngineRandom.Range(MinScatterSeconds, MaxScatterSeconds);
        icon.SceneObject.SetActive(true);
        icon.AnchoredPosition = Vector2.Zero;

        Tween.Sequence()
            .Append(icon.DoAnchorPos(scatter, scatterSeconds).SetEase(Ease.InCirc))
            .AppendInterval(PunchDelay)
            .Append(icon.Transform.DoPunchScale(PunchStrength, PunchSeconds, PunchVibrato, 1f))
            .AppendInterval(FlyDelay)
            .Append(icon.DoAnchorPos(destination, FlySeconds).SetEase(Ease.InSine))
            .AppendCallback(() => Arrive(icon, last, share))
            .SetTarget(icon);
    }

    private void Arrive(RectTransform icon, bool last, long share)
    {
        CurrencyController.Instance.Add(share);
        if (last) Tween.DelayedCall(closeDelay, FireClosing, ignoreTimeScale: true).SetTarget(this);
        icon.SceneObject.SetActive(false);
    }

    private void FireClosing()
    {
        // Read when the delay ends, so SetSkippableState still counts during the flight.
        if (shouldSkip) onMoneyDispatchLvlSkip.Invoke();
        else onMoneyDispatchLvlComplete.Invoke();
    }

    // The counter's pivot seen from this display (screen-space canvas), in this display's anchored terms.
    private Vector2 TargetAnchoredPosition(RectTransform own)
    {
        if (_targetTransform is null || _targetTransform.IsDestroyed)
        {
            GameLog.Error($"WeeklySalaryCashUIController on '{Name}' has no target for its icons; they fly to its centre.");
            return own.AnchoredPosition;
        }
        return own.ScreenToLocal(_targetTransform.ScreenPivot) + own.AnchoredPosition;
    }
}
