namespace Plankworks.Content.Levels;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Panels;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;

/// <summary>The parts of a mini-game's interface that its scene wires.</summary>
internal sealed record LevelHud(RectTransform Root, RectTransform PlayArea, TimerController Timer, Text Progress, SceneObject Banner, LevelResultPanel Result,
    LevelReward Reward, Button Continue, Button Retry, Button Workshop)
{
    /// <summary>A goal of <paramref name="target"/> steps, counted in the progress pill.</summary>
    public LevelGoal CountTo(int target) => Progress.SceneObject.AddComponent<LevelGoal>(g =>
    {
        g.target = target;
        g.progressText = Progress;
    });
}

/// <summary>
/// The interface every mini-game shares on the 1080 x 1920 canvas: the countdown (left) and the
/// progress (right) in white pills at the top, the goal over the view, a big title while the level
/// is introduced, and the end-of-level window with its reward and buttons.
/// </summary>
internal static class LevelInterface
{
    private static readonly Vector2 TitleSize = new(784f, 140f);

    public static LevelHud Build(string titleTag, string goalTag, float seconds, string loseTag, Sprite loseIcon)
    {
        var canvas = UIBuild.CreateCanvas("Interface");
        var root = canvas.RectTransform;

        var timerPill = UiKit.Pill(root, "Timer", new Vector2(0f, 1f), new Vector2(24f, -30f), new Vector2(300f, 136f), new Vector2(0f, 1f));
        UiKit.Icon(timerPill, "Icon", UiSprites.Circle, new Vector2(0f, 0.5f), new Vector2(60f, 0f), 64f, Palette.MachineRed);
        var clock = UiKit.Label(timerPill, "Amount", "", 58f, Palette.GreyText, new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(190f, 80f));
        var timer = timerPill.Add<TimerController>(t => t.time = seconds);
        timer.OnTimeUpdatedFormatted.Bind(clock, static (c, text) => c.Content = text);

        var progressPill = UiKit.Pill(root, "Progress", new Vector2(1f, 1f), new Vector2(-24f, -30f), new Vector2(240f, 136f), new Vector2(1f, 1f));
        var progress = UiKit.Label(progressPill, "Amount", "", 58f, Palette.TitlePurple, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 80f));

        UiKit.OverlayLabel(root, "Goal", "", 44f, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(1020f, 70f)).Localize(goalTag);
        var banner = UiKit.OverlayLabel(root, "Banner", "", 110f, new Vector2(0.5f, 0.5f), new Vector2(0f, 380f), new Vector2(1040f, 160f)).Localize(titleTag);
        banner.RectTransform.Add<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.Scale;
            a.UniformScale = true;
            a.EndValueFloat = 0.6f;
            a.IsFrom = true;
            a.Duration = 0.45f;
            a.Ease = Ease.OutBack;
            a.IgnoreTimeScale = true;
        });

        // The game's own controls go here, under the result window.
        var playArea = root.AddElement("Play Area").Stretch();
        var (result, reward, next, retry, workshop) = ResultWindow(root, loseTag, loseIcon);
        return new LevelHud(root, playArea, timer, progress, banner.SceneObject, result, reward, next, retry, workshop);
    }

    private static (LevelResultPanel, LevelReward, Button, Button, Button) ResultWindow(RectTransform root, string loseTag, Sprite loseIcon)
    {
        var holder = root.AddElement("Result").Stretch();
        var screen = holder.AddElement("Screen").Stretch();
        PanelWindow.Backdrop(screen, 0.6f);
        var (panel, pop) = PanelWindow.Panel(screen, new Vector2(820f, 700f), 0.3f);

        var win = panel.AddElement("Won").Stretch();
        PanelWindow.TitleStrip(win, MinigameTexts.WinTitle, Palette.TitleGreen, -80f, TitleSize);
        UiKit.Label(win, "Caption", "", 40f, Palette.Lighter(Palette.GreyText, 0.2f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(700f, 60f))
            .Localize(MinigameTexts.Reward);
        UiKit.Icon(win, "Coin", UiSprites.Coin, new Vector2(0.5f, 0.5f), new Vector2(-170f, 10f), 110f);
        var amount = UiKit.Label(win, "Amount", "", 96f, Palette.GoldDark, new Vector2(0.5f, 0.5f), new Vector2(110f, 10f), new Vector2(360f, 120f), TextAlignment.MiddleLeft);
        var next = WideButton(win, "Continue Button", Palette.GreenButton, new Vector2(0f, 90f), new Vector2(600f, 150f), MinigameTexts.Continue);

        var lose = panel.AddElement("Lost").Stretch();
        PanelWindow.TitleStrip(lose, loseTag, Palette.MachineRed, -80f, TitleSize);
        UiKit.Icon(lose, "Icon", loseIcon, new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), 140f);
        var retry = WideButton(lose, "Retry Button", Palette.YellowButton, new Vector2(0f, 240f), new Vector2(600f, 140f), MinigameTexts.Retry);
        var workshop = WideButton(lose, "Workshop Button", Palette.BlueButton, new Vector2(0f, 80f), new Vector2(600f, 130f), "TO_WORKSHOP", 44f);

        var result = holder.Add<LevelResultPanel>(r =>
        {
            r.screen = screen.SceneObject;
            r.winContent = win.SceneObject;
            r.loseContent = lose.SceneObject;
            r.pop = pop;
        });
        var reward = holder.Add<LevelReward>(r => r.amountText = amount);
        return (result, reward, next, retry, workshop);
    }

    private static Button WideButton(RectTransform parent, string name, Color color, Vector2 position, Vector2 size, string tag, float fontSize = 58f)
    {
        var button = UiKit.Button(parent, name, color, new Vector2(0.5f, 0f), position, size, new Vector2(0.5f, 0f));
        UiKit.Label(button.RectTransform, "Caption", "", fontSize, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), size - new Vector2(20f, 0f)).Localize(tag);
        return button;
    }
}
