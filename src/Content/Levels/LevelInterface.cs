namespace Plankworks.Content.Levels;

using Plankworks.Game.UI;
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
    LevelReward Reward, Button Continue, Button Retry, Button Workshop, WindowMainGameplay Gameplay, WindowMessage Message)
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
/// progress (right) in white pills at the top, the goal over the view, a big title with the coins a
/// win pays while the level is introduced, and the end-of-level window with its reward and buttons.
/// </summary>
internal static class LevelInterface
{
    private static readonly Place TitlePlace = Place.Top(0, -80, 784, 140).ByCentre();

    // Below the goal and the bomb's strip of steps.
    private const float MessageY = -580f;

    public static LevelHud Build(string titleTag, string goalTag, float seconds, string loseTag, Sprite loseIcon)
    {
        var canvas = UIBuild.CreateCanvas("Interface");
        var root = canvas.RectTransform;

        var timerPill = UiKit.Pill(root, "Timer", Place.TopLeft(24, -30, 300, 136));
        UiKit.Icon(timerPill, "Icon", UiSprites.Circle, Place.Left(60, 0, 64, 64).ByCentre(), Palette.MachineRed);
        var clock = UiKit.Label(timerPill, "Amount", "", 58f, Palette.GreyText, Place.Left(190, 0, 190, 80).ByCentre());
        var timer = timerPill.Add<TimerController>(t => t.time = seconds);
        timer.OnTimeUpdatedFormatted.Bind(clock, static (c, text) => c.Content = text);

        var progressPill = UiKit.Pill(root, "Progress", Place.TopRight(-24, -30, 240, 136));
        var progress = UiKit.Label(progressPill, "Amount", "", 58f, Palette.TitlePurple, Place.Centre(220, 80));

        UiKit.OverlayLabel(root, "Goal", "", 44f, Place.Top(0, -240, 1020, 70).ByCentre()).Localize(goalTag);
        var banner = UiKit.OverlayLabel(root, "Banner", "", 110f, Place.Centre(0, 380, 1040, 160)).Localize(titleTag);
        // The level's home screen: its title, what a win pays; open until play starts.
        var homeGroup = banner.RectTransform.Add<CanvasGroup>();
        banner.RectTransform.Add<WindowHome>(w => w.canvasGroup = homeGroup);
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

        // What a win pays, in a white pill under the title, gone with it when play starts.
        var offer = UiKit.Pill(banner.RectTransform, "Reward", Place.Centre(0, -150, 380, 110));
        UiKit.Icon(offer, "Coin", UiSprites.Coin, Place.Left(70, 0, 76, 76).ByCentre());
        var offerAmount = UiKit.Label(offer, "Amount", "", 64f, Palette.GoldDark, Place.Left(124, 0, 240, 90), TextAlignment.MiddleLeft);

        // The game's own controls go here, under the result window: the in-game window, shown while the level is played.
        var playArea = root.AddElement("Play Area").Stretch();
        var playGroup = playArea.Add<CanvasGroup>();
        var gameplay = playArea.Add<WindowMainGameplay>(w => w.canvasGroup = playGroup);
        // Short messages ("5 seconds left!") under the goal; they take no taps.
        var message = NoticeWindow.Build(root, MessageY);
        var (result, reward, next, retry, workshop) = ResultWindow(root, loseTag, loseIcon);
        reward.offerText = offerAmount;
        return new LevelHud(root, playArea, timer, progress, banner.SceneObject, result, reward, next, retry, workshop, gameplay, message);
    }

    private static (LevelResultPanel, LevelReward, Button, Button, Button) ResultWindow(RectTransform root, string loseTag, Sprite loseIcon)
    {
        var holder = root.AddElement("Result").Stretch();
        var screen = holder.AddElement("Screen").Stretch();
        PanelWindow.Backdrop(screen, 0.6f);
        var (panel, pop) = PanelWindow.Panel(screen, new Vector2(820f, 700f), 0.3f);

        var win = panel.AddElement("Won").Stretch();
        PanelWindow.TitleStrip(win, MinigameTexts.WinTitle, Palette.TitleGreen, TitlePlace);
        UiKit.Label(win, "Caption", "", 40f, Palette.CaptionText, Place.Centre(0, 120, 700, 60))
            .Localize(MinigameTexts.Reward);
        UiKit.Icon(win, "Coin", UiSprites.Coin, Place.Centre(-170, 10, 110, 110));
        var amount = UiKit.Label(win, "Amount", "", 96f, Palette.GoldDark, Place.Centre(110, 10, 360, 120), TextAlignment.MiddleLeft);
        var next = WideButton(win, "Continue Button", Palette.GreenButton, Place.Bottom(0, 90, 600, 150), MinigameTexts.Continue);

        var lose = panel.AddElement("Lost").Stretch();
        PanelWindow.TitleStrip(lose, loseTag, Palette.MachineRed, TitlePlace);
        UiKit.Icon(lose, "Icon", loseIcon, Place.Centre(0, 110, 140, 140));
        var retry = WideButton(lose, "Retry Button", Palette.YellowButton, Place.Bottom(0, 240, 600, 140), MinigameTexts.Retry);
        var workshop = WideButton(lose, "Workshop Button", Palette.BlueButton, Place.Bottom(0, 80, 600, 130), "TO_WORKSHOP", 44f);

        // The end-of-level window: its win and lose panels, shown through its group once the level is over.
        var group = holder.Add<CanvasGroup>();
        group.Set(0f, false, false);
        var window = holder.Add<WindowEndGameplay>(w =>
        {
            w.canvasGroup = group;
            w.WinPanel = win.SceneObject;
            w.LosePanel = lose.SceneObject;
            w.innerContainer = panel.SceneObject;
            w.nextLevelButton = next.SceneObject;
        });
        var result = holder.Add<LevelResultPanel>(r =>
        {
            r.screen = screen.SceneObject;
            r.winContent = win.SceneObject;
            r.loseContent = lose.SceneObject;
            r.pop = pop;
            r.window = window;
        });
        var reward = holder.Add<LevelReward>(r => r.amountText = amount);
        return (result, reward, next, retry, workshop);
    }

    private static Button WideButton(RectTransform parent, string name, Color color, Place place, string tag, float fontSize = 58f)
    {
        var button = UiKit.Button(parent, name, color, place);
        UiKit.Label(button.RectTransform, "Caption", "", fontSize, Color.White, Place.Centre(0, 6, place.Size.X - 20, place.Size.Y)).Localize(tag);
        return button;
    }
}
