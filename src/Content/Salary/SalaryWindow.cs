namespace Plankworks.Content.Salary;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Workshop;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.UI.Layout;
using Plankworks.Game.Economy;
using Plankworks.Game.Localization;
using Plankworks.Game.UI;

/// <summary>
/// The weekly salary: the salary manager summing the workshop's salary, and the salary window that the
/// payday dialog lends to the popup: the amount on a banknote, the level bonus, and the banknotes that
/// fly to the balance when the salary is claimed, each paying its share as it lands.
/// </summary>
internal static class SalaryWindow
{
    /// <summary>The framework variable the salary is published in.</summary>
    public const string SalaryVariable = "WeeklySalary";

    /// <summary>Banknotes the payout flies.</summary>
    public const int Notes = 10;

    public static SalaryPayday Build(RectTransform interfaceRoot, WindowPopup popup)
    {
        WorkshopSalary.Register();
        new SceneObject("Salary Manager").AddComponent<SalaryManager>(m =>
        {
            m.unlockableDataNames = [WorkshopSalary.SourceName];
            m.SalaryVariable = VariableReference.Global(SalaryVariable);
        });

        // Kept hidden here until a payday dialog lends it to the popup.
        var holder = popup.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.AddElement("Lent Panels");
        holder.SceneObject.SetActive(false);
        var panel = holder.AddElement("Salary Window", Place.Centre(800, 330));
        panel.Add<LayoutElement>(e => e.PreferredHeight = 330f);
        panel.Add<CanvasGroup>();

        var box = panel.AddElement("Amount Box", Place.Top(0, -95, 700, 170).ByCentre());
        box.AddImage("Face", Palette.PanelInset, UiSprites.Pill).Type = ImageType.Sliced;
        UiKit.Icon(box, "Coin", UiSprites.Coin, Place.Left(110, 0, 150, 150).ByCentre());
        var amount = UiKit.Label(box, "Amount", "", 84f, Palette.GreyText, Place.Left(430, 0, 440, 110).ByCentre(), TextAlignment.MiddleLeft);

        var badge = panel.AddElement("Bonus", Place.Bottom(0, 20, 520, 100));
        badge.Add<Image>(i => { i.Sprite = UiSprites.Button; i.Type = ImageType.Sliced; i.Color = Palette.YellowButton; i.RaycastTarget = false; });
        var bonus = UiKit.Label(badge, "Text", "", 44f, Color.White);

        var notes = new List<RectTransform>();
        for (var i = 0; i < Notes; i++)
        {
            var note = UiKit.Icon(panel, "Note " + (i + 1), UiSprites.Banknote, Place.Centre(110, 110)).RectTransform;
            note.SceneObject.SetActive(false);
            notes.Add(note);
        }

        var display = panel.Add<WeeklySalaryCashUIController>(c =>
        {
            c._cashIconList = notes;
            c._targetTransform = interfaceRoot.Transform.Find("Balance/Icon")?.SceneObject.GetComponent<RectTransform>();
            c._amountLabel = amount;
            c._salaryVariable = VariableReference.Global(SalaryVariable);
            c._targetKey = new LocalizationTagId { tagId = "SALARY_AMOUNT" };
            c.closeDelay = 0.6f;
        });
        var window = panel.Add<WindowMonetaryReward>(w => w.uIController = display);

        var payday = new SceneObject("Salary Payday").AddComponent<SalaryPayday>(p =>
        {
            p.popup = popup;
            p.window = window;
            p.panel = panel;
            p.bonusLabel = bonus;
        });
        display.onMoneyDispatchLvlComplete.Bind(payday, static p => p.Finish());
        return payday;
    }
}
