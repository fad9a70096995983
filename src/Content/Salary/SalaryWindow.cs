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
        var panel = holder.AddElement("Salary Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 330f));
        panel.Add<LayoutElement>(e => e.PreferredHeight = 330f);
        panel.Add<CanvasGroup>();

        var box = panel.AddElement("Amount Box", new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(700f, 170f));
        box.AddImage("Face", Palette.PanelInset, UiSprites.Pill).Type = ImageType.Sliced;
        UiKit.Icon(box, "Coin", UiSprites.Coin, new Vector2(0f, 0.5f), new Vector2(110f, 0f), 150f);
        var amount = UiKit.Label(box, "Amount", "", 84f, Palette.GreyText, new Vector2(0f, 0.5f), new Vector2(430f, 0f), new Vector2(440f, 110f), TextAlignment.MiddleLeft);

        var badge = panel.AddElement("Bonus").Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(520f, 100f), new Vector2(0.5f, 0f));
        badge.Add<Image>(i => { i.Sprite = UiSprites.Button; i.Type = ImageType.Sliced; i.Color = Palette.YellowButton; i.RaycastTarget = false; });
        var bonus = UiKit.Label(badge, "Text", "", 44f, Color.White);

        var notes = new List<RectTransform>();
        for (var i = 0; i < Notes; i++)
        {
            var note = UiKit.Icon(panel, "Note " + (i + 1), UiSprites.Banknote, new Vector2(0.5f, 0.5f), Vector2.Zero, 110f).RectTransform;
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
