/*
 * Follows the free-coins offer from the HUD button through the popup to the payout. Load builds
 * the popup scene with a salary source, the button and the offer component, then empties the
 * wallet and marks a video as available. Pressing the button opens the dialog, its first button
 * requests a rewarded video, and the test answers that request itself to decide whether money
 * arrives.
 */
namespace Plankworks.Game.Tests.UI;

using Plankworks.Game.Tests.UI.Popups;
using Plankworks.Engine.UI;
using Plankworks.Game.Tests.Economy;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;
using Plankworks.Game.Services;
using Plankworks.Game.UI;

public sealed class FreeCoinsButtonTests
{
    /// <summary>
    /// Counts calls from a handler bound to the button before the offer component is added; the
    /// count must stay at zero because the offer takes over the click.
    /// </summary>
    private sealed class Other
    {
        public int calls;
        public void Call() => calls++;
    }

    private sealed record FreeCoins(PopupScene Scene, ButtonOpenPopupUIFreeCoins Offer, Button Button, Other Other);

    // The popup scene with a salary manager paying the given salary and the free-coins button, which
    // content had also wired to something else.
    private static FreeCoins Load(EngineHost host, int salary)
    {
        // The source is registered before the scene loads so that the manager, which refers to it
        // by the name "Office", can find it.
        SalarySources.Register("Office", () => new FixedSalary(salary));
        var other = new Other();
        ButtonOpenPopupUIFreeCoins? offer = null;
        Button? button = null;
        var scene = PopupScene.Load(host, _ =>
        {
            new SceneObject("Salary").AddComponent<SalaryManager>(m => m.unlockableDataNames = ["Office"]);
            var node = UIBuild.CreateCanvas("Hud").RectTransform.AddElement("FreeCoins");
            button = node.Add<Button>(b => b.OnClick.Bind(other, static o => o.Call()));
            offer = node.Add<ButtonOpenPopupUIFreeCoins>();
        });
        // The balance is shared through a singleton, so it is cleared here and the final amount
        // equals what the offer paid.
        CurrencyController.Instance.CurrentMoney = 0;
        AdsManager.SetRewardedVideoAvailable(true);
        return new FreeCoins(scene, offer!, button!, other);
    }

    /// <summary>
    /// With a salary of 100 the offer is 30 coins. A skipped video must close the dialog too, but
    /// leave the balance at 0.
    /// </summary>
    [Theory]
    [InlineData(RewardedVideoResult.Watched, 30)]
    [InlineData(RewardedVideoResult.Skipped, 0)]
    public void The_dialog_offers_a_share_of_the_salary_and_pays_it_only_for_a_watched_video(RewardedVideoResult result, int paid)
    {
        using var host = new EngineHost();
        var free = Load(host, salary: 100);

        free.Button.Press();
        Assert.Equal(0, free.Other.calls);
        var popup = free.Scene.Popup;
        Assert.Equal("freecoins.title.text", popup.titleText!.text!.Content);
        var middle = popup.middleDescriptionText!.text!;
        Assert.Equal(("$30", 60f, Color.FromHex("#4B60E0FF")), (middle.Content, middle.FontSize, middle.Color));
        Assert.Equal(Color.FromHex("#3E60E4FF"), popup.titleBackground!.Color);
        Assert.Equal(Color.White, popup.popupImage!.image!.Color);
        Assert.Equal("button.get.text", free.Scene.Label(0).Content);
        Assert.Equal(Color.FromHex("#65DD58FF"), free.Scene.Button(0).button!.TargetGraphic!.Color);
        Assert.True(popup.closeButton!.SceneObject.ActiveSelf);
        // The dialog's button is checked for being interactable only after a short step, and it is
        // pressed after that.
        host.StepSeconds(0.05f);
        Assert.True(free.Scene.Button(0).button!.Interactable);

        free.Scene.Button(0).button!.Press();
        Assert.Equal("Free_Money", free.Scene.Ads.Rewarded.Single().Placement);
        // The request just recorded stays open until this answer, so nothing can be paid before
        // it.
        free.Scene.Ads.Answer(result);
        host.StepSeconds(0.1f);

        Assert.Equal(paid, CurrencyController.Instance.CurrentMoney);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void A_salary_of_zero_offers_nothing_and_pays_nothing()
    {
        using var host = new EngineHost();
        var free = Load(host, salary: 0);

        // Opens the dialog directly, without the button. The video is watched to the end here, so
        // the unchanged balance comes from the zero offer and not from a refused reward.
        free.Offer.OpenPopup();
        Assert.Equal("$0", free.Scene.Popup.middleDescriptionText!.text!.Content);
        free.Scene.Button(0).button!.Press();
        free.Scene.Ads.Answer(RewardedVideoResult.Watched);
        host.StepSeconds(0.1f);

        Assert.Equal(0, CurrencyController.Instance.CurrentMoney);
    }

    [Fact]
    public void The_share_is_rounded_down()
    {
        using var host = new EngineHost();
        var free = Load(host, salary: 99);
        // A quarter of 99 is 24.75, which would become 25 if rounded to nearest; 24 shows that the
        // fraction is dropped.
        free.Offer._percentOfSalary = 0.25f;
        Assert.Equal(24, free.Offer.OfferedCoins);
    }
}
