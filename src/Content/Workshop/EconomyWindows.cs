namespace Plankworks.Content.Workshop;

using Plankworks.Content.Interface;
using Plankworks.Content.Popup;
using Plankworks.Content.Ranking;
using Plankworks.Content.Salary;
using Plankworks.Engine.UI;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Game.Economy;

/// <summary>The workshop's popup and the economy windows around it: the weekly salary, the ranking board and the welcome-back offer.</summary>
internal static class EconomyWindows
{
    public static void Build(RectTransform root, AudioSource click)
    {
        var popup = PopupSetup.Build();
        Away.WelcomeBackWindow.Build(popup);
        SalaryWindow.Build(root, popup);
        RankingWindow.Build(root, click);
        new SceneObject("Free Coins Offer").AddComponent<FreeCoinsOffer>(o => o.popup = popup);
    }
}
