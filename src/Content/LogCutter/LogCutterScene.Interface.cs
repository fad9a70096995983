/*
 * Builds the log cutter's on-screen interface and ties it to the scene's events. BuildInterface
 * lays out the title, drag hint, done banner and plank choice on one canvas, and returns an
 * Interface record with the pieces that are switched later, plus the finish list, which is only
 * prepared here and runs when a caller executes it. WireFrameworkEvents takes that record, so it
 * has to come second; from then on events show and hide the hint and the panel. Confirming a
 * choice closes the panel and, after a pause, dispatches OnStartCut, which is how control leaves
 * the interface again.
 */
namespace Plankworks.Content.LogCutter;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Actions;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

public static partial class LogCutterScene
{
    /// <summary>How long the plank-phase start waits after the confirmation: the cart's roll back (1 s delay, 0.2 s move) and a beat.</summary>
    public const float PlankStartDelay = 1.4f;

    /// <summary>How long the finished planks are shown before the next scene.</summary>
    public const float FinishDelay = 1.5f;

    /// <summary>The pieces of the interface the scene's logic drives.</summary>
    private sealed record Interface(RectTransform Canvas, SceneObject Hint, SceneObject Panel, SceneObject Done, ActionList Finish);

    private static Interface BuildInterface()
    {
        var canvas = UIBuild.CreateCanvas("Interface").RectTransform;
        var banner = canvas.AddElement("Banner", Place.Top(0, -230, 820, 170).ByCentre());
        banner.Add<Image>(i => { i.Sprite = UiSprites.Title; i.Type = ImageType.Sliced; i.Color = Palette.TitleBlue; });
        UiKit.Label(banner, "Title", "LOG CUTTER", 78f, Color.White).Localize("LOG_CUTTER");

        var hint = UiKit.Pill(canvas, "Drag Hint", Place.Bottom(0, 110, 900, 150));
        UiKit.Icon(hint, "Arrow", UiSprites.ArrowUp, Place.Left(90, 0, 90, 90).ByCentre(), Palette.MachineOrange);
        UiKit.Label(hint, "Caption", "DRAG THE CART THROUGH THE SAW", 40f, Palette.TextOutline, Place.Centre(70, 0, 720, 120)).Localize("DRAG_CART");

        var done = canvas.AddElement("Done", Place.Centre(0, 380, 820, 180));
        done.Add<Image>(i => { i.Sprite = UiSprites.Title; i.Type = ImageType.Sliced; i.Color = Palette.TitleGreen; });
        UiKit.Label(done, "Caption", "PLANKS READY!", 76f, Color.White).Localize("PLANKS_READY");
        // Hidden until the finish list's first step switches it on.
        done.SceneObject.SetActive(false);

        var panel = BuildChoosePanel(canvas);

        // The list shows the banner, holds it for FinishDelay (1.5 s) and then asks the catalogue
        // for the next scene. The catalogue is looked up once, while the interface is built; if it
        // is null the error is logged at that moment and the list ends after the wait.
        var finish = new SceneObject("Finish").AddComponent<ActionList>();
        finish.Add(Call(done.SceneObject, static d => d.SetActive(true)))
            .Add(new ActionWait { Seconds = FinishDelay });
        // The end of the mini-game: the purchase goes on to the line's next scene.
        if (SingletonDataAsset<IdleData>.Instance is { } catalogue) finish.Add(Call(catalogue, static c => c.LoadNextSimulation()));
        else Log.Error($"{Name}: no workshop catalogue; the cutter cannot hand on to the next scene.");
        return new Interface(canvas, hint.SceneObject, panel, done.SceneObject, finish);
    }

    /// <summary>The plank choice: a slot per pattern (its image set by the panel) and a confirm button.</summary>
    private static SceneObject BuildChoosePanel(RectTransform canvas)
    {
        var panel = canvas.AddElement("Choose Plank Panel", Place.Bottom(0, 120, 960, 640));
        panel.Add<Image>(i => { i.Sprite = UiSprites.Panel; i.Type = ImageType.Sliced; i.Color = Palette.Panel; });
        UiKit.Label(panel, "Title", "CHOOSE YOUR PLANKS", 56f, Palette.TextOutline, Place.Top(0, -80, 900, 90).ByCentre()).Localize("CHOOSE_PLANKS");

        var slots = new List<Button?>();
        // Centres fall at x = -280, 0 and 280. A frame is 272 wide and its card 240, so 16 units
        // of gold show on each side and neighbouring frames stay 8 apart. Three slots match the
        // three entries of LogCatalogue.PlankCounts; a fourth count would have no button here.
        for (var i = 0; i < 3; i++)
        {
            // A gold frame behind the card shows the picked pattern; the card itself lifts a little.
            var frame = panel.AddElement($"Pattern {i + 1} Frame", Place.Centre((i - 1) * 280f, 40, 272, 272));
            // The frame is decoration only, so it takes no taps; the button over it does.
            frame.Add<Image>(f => { f.Sprite = UiSprites.Button; f.Type = ImageType.Sliced; f.Color = Palette.Gold; f.RaycastTarget = false; });
            var slot = UiKit.Button(panel, $"Pattern {i + 1}", Color.White, Place.Centre((i - 1) * 280f, 40, 240, 240));
            var card = slot.SceneObject.AddComponent<SelectableCard>(c => c.frame = frame.SceneObject);
            slot.OnClick.Bind(card, static c => c.Choose());
            slots.Add(slot);
        }
        var confirm = UiKit.Button(panel, "Confirm Button", Palette.GreenButton, Place.Bottom(0, 60, 520, 150));
        UiKit.Label(confirm.RectTransform, "Caption", "CUT IT!", 58f, Color.White).Localize("CUT_IT");

        // Confirming closes the panel, waits for the cart to roll back, and starts the chosen pattern.
        var start = new SceneObject("Start Plank Cut").AddComponent<ActionList>();
        // The list sits on an object of its own, outside the panel, because its first step
        // switches the panel off while the wait and the dispatch are still to come.
        // PlankStartDelay is 1.4 s: 1.2 s for the cart's roll back and 0.2 s to spare. A shorter
        // wait would start the cut with the cart still moving.
        start.Add(Call(panel.SceneObject, static p => p.SetActive(false)))
            .Add(new ActionWait { Seconds = PlankStartDelay })
            .Add(new ActionDispatchEvent { eventName = EventManager.Events.OnStartCut });
        confirm.OnClick.Bind(start, static l => l.Execute());

        panel.Add<ChoosePlankUI>(c =>
        {
            // Slots are handed over left to right, the order in which they were added above.
            c.confirmButton = confirm;
            c.buttons = slots;
        });
        return panel.SceneObject;
    }

    /// <summary>The framework events of the cutter, each a trigger running its own action list.</summary>
    private static void WireFrameworkEvents(Interface ui)
    {
        var logic = new SceneObject("Cutter Events");
        var stepSound = GameSounds.Source("Cut", GameSounds.Click);
        stepSound.Transform.SetParent(logic.Transform, false);

        // The hint and the panel swap places: the hint goes as the choice opens, and returns only
        // when a log cut begins.
        On(logic, EventManager.Events.OpenChoosePlankWindow,
            Call(ui.Hint, static h => h.SetActive(false)),
            Call(ui.Panel, static p => p.SetActive(true)));
        On(logic, EventManager.Events.OnLogCutterBeginCutLog, Call(ui.Hint, static h => h.SetActive(true)));
        On(logic, EventManager.Events.OnLogCutterBeginRotateLog, Call(ui.Hint, static h => h.SetActive(false)));
        // Each finished step gives a click and a light vibration, the latter limited by a 0.1 s
        // minimum gap.
        On(logic, EventManager.Events.OnLogCutterStepEnd,
            Call(stepSound, static s => s.Play()),
            new ActionHaptic { vibration = ActionHaptic.Vibration.Light, minTimeBetweenVibrations = 0.1f });
    }

    /// <summary>
    /// Puts the list and its event receiver on one new child of the parent, so each event has its
    /// own list and the actions keep the order they are passed in.
    /// </summary>
    private static void On(SceneObject parent, string eventName, params ScriptedAction[] actions)
    {
        var obj = new SceneObject("On " + eventName);
        obj.Transform.SetParent(parent.Transform, false);
        var list = obj.AddComponent<ActionList>();
        foreach (var action in actions) list.Add(action);
        obj.AddComponent<IgniterEventReceive>(t => t.eventName = eventName);
    }

    /// <summary>
    /// Wraps one call as a list step. The target is bound beside the delegate and passed back to
    /// it, which lets callers use static lambdas that capture nothing.
    /// </summary>
    private static ActionCallMethodOnMainThread Call<T>(T target, Action<T> call) where T : class
    {
        var step = new ActionCallMethodOnMainThread();
        step.callMethods.Bind(target, call);
        return step;
    }
}
