/*
 * Builds the scene in which the popup window is tested and gives the tests short ways to reach its
 * parts. Load installs the static vibrator and ad network, then runs Build, which creates the
 * event bus, UI states, sprites, fonts and services before the canvas and the popup, and the
 * window manager last. Tests call the popup directly and read what happened from the recorded
 * vibrations, held ads and all-closed events. No closing animation runs here, so after Popup.Close
 * a test calls FinishClosing to complete the close. Dialogs supplies simple dialog data.
 */
namespace Plankworks.Game.Tests.UI.Popups;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Game.Tests.Services;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI.Effects;
using Plankworks.Engine.UI.Layout;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Localization;
using Plankworks.Game.Services;
using Plankworks.Game.UI;

/// <summary>An interface scene with the popup laid out as content would, and every service it uses.</summary>
internal sealed class PopupScene
{
    /// <summary>
    /// Null until Build has run, so a PopupScene should be obtained from Load and not constructed
    /// directly.
    /// </summary>
    public WindowPopup Popup { get; private set; } = null!;
    public CanvasGroup Group { get; private set; } = null!;
    public UIStateManager Ui { get; private set; } = null!;
    public EventManager Bus { get; private set; } = null!;
    public HeldAdNetwork Ads { get; } = new();
    public RecordingVibrator Vibrator { get; } = new();
    public List<string> AllClosed { get; } = new();
    public RectTransform Outside { get; private set; } = null!;
    public Dictionary<string, UIFont> Fonts { get; } = new();
    /// <summary>
    /// Build reads this to choose the all-closed state, so it has to be set before the scene is
    /// loaded.
    /// </summary>
    private bool _quietUi;

    /// <summary>
    /// The index starts at 0 while the object names start at 1, so Button(0) is the object named
    /// Button1.
    /// </summary>
    public PopupButton Button(int index) => Popup.buttons[index]!;
    /// <summary>
    /// Inactive objects are included because the popup hides buttons it does not use, and their
    /// labels must still be found.
    /// </summary>
    public Text Label(int index) => Button(index).button!.GetComponentInChildren<Text>(includeInactive: true)!;
    public Text CloseLabel => Popup.closeButton!.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>Loads the scene; a quiet UI never reports "all closed" (as while a tutorial runs).</summary>
    public static PopupScene Load(EngineHost host, Action<WindowPopup>? configure = null, bool quietUi = false)
    {
        var scene = new PopupScene { _quietUi = quietUi };
        // Both static services are replaced before the scene loads, so components that start
        // during the load already meet the test versions.
        Platform.Vibrator = scene.Vibrator;
        AdsManager.Network = scene.Ads;
        host.LoadScene("Popup", _ => scene.Build(configure));
        // Drops any event recorded while the scene was loading, so a test's list starts empty.
        scene.AllClosed.Clear();
        return scene;
    }

    /// <summary>What the closing animation does at its end: hide the popup, then tell it.</summary>
    public void FinishClosing()
    {
        // The group is hidden before Closed is called, as a finished fade would leave it. Calling
        // Closed alone stands for an animation that did not hide the popup.
        Group.Set(0f, false, false);
        Popup.Closed();
    }

    private void Build(Action<WindowPopup>? configure)
    {
        Bus = new SceneObject("Events").AddComponent<EventManager>();
        // This listener stays registered, so the fixture itself accounts for one in the bus's
        // ListenerCount for this event.
        Bus.RegisterForEvent(EventManager.Events.OnAllUiClosed, e => AllClosed.Add(e.identifier));
        // The cast gives the two branches a common type. Both variants get the same state id
        // below, so the popup state returns to either in the same way.
        var allClosed = _quietUi ? new QuietAllClosed() : (UIStateBase)new UIStateAllClosed();
        allClosed.m_StateID = UIStateId.ALLCLOSED;
        Ui = new SceneObject("UI").AddComponent<UIStateManager>(m => m.m_States =
        [
            allClosed,
            new UIStatePopUpOpen { m_StateID = UIStateId.POPUPOPEN },
        ]);
        var atlas = new SpriteAtlas();
        // These are the sprite names that can be found. A dialog asking for another name gets no
        // sprite, which the button test uses with "unknown".
        foreach (var name in new[] { "play", "cash_icon", "gift" }) atlas.Add(name, new Sprite(new Texture(4, 4)) { Name = name });
        new SceneObject("Atlas").AddComponent<UIAtlasController>(a => a.uiAtlas = atlas);
        // One font is made for each FontType name, so every type can be resolved and a test can
        // look up the expected font by the same name.
        foreach (var name in Enum.GetNames<FontManager.FontType>()) Fonts[name] = new UIFont(name);
        new SceneObject("Fonts").AddComponent<FontManager>(f => f.fonts = Fonts.Values.ToList());
        new SceneObject("Sounds").AddComponent<ButtonsSoundController>();
        new SceneObject("Ads").AddComponent<AdsManager>();

        var canvas = UIBuild.CreateCanvas();
        // A panel outside the popup, used as lent content. Its parent is the canvas, which is
        // where it has to be after the popup closes.
        Outside = canvas.AddElement("Outside").Place(new Vector2(0.5f, 0.5f), new Vector2(300, 200), new Vector2(100, 50));
        var root = canvas.AddElement("Popup").Stretch();
        Group = root.Add<CanvasGroup>();
        var panel = root.AddElement("Panel").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 1200));
        var panelImage = panel.Add<Image>();
        var body = panel.AddElement("Body").Stretch();
        var layout = body.Add<VerticalLayoutGroup>();

        // The order of creation sets the sibling order of the body's seven rows: title, top,
        // image, middle, bottom, horizontal and vertical. The placement test for lent panels
        // depends on these positions.
        var titleRow = body.AddElement("TitleRow");
        var titleBackground = titleRow.Add<Image>();
        var title = Row(titleRow, "Title");
        var top = Row(body, "Top");
        var imageRow = body.AddElement("ImageRow");
        var background = imageRow.AddElement("Background").Add<Image>();
        var bgLayout = background.RectTransform.Add<LayoutElement>();
        var icon = imageRow.AddElement("Icon");
        var image = new PopupImage
        {
            background = background,
            imageBGLayoutElement = bgLayout,
            image = icon.Add<Image>(),
            imageLayoutElement = icon.Add<LayoutElement>(),
            shineEffect = icon.Add<ShineEffect>(),
            text = Row(imageRow, "Caption"),
        };
        var middle = Row(body, "Middle");
        var bottom = Row(body, "Bottom");
        var horizontal = body.AddElement("Horizontal");
        horizontal.Add<HorizontalLayoutGroup>();
        var vertical = body.AddElement("Vertical");
        vertical.Add<VerticalLayoutGroup>();
        // The buttons start in the horizontal panel. The popup moves them to the vertical one when
        // a dialog asks for that layout.
        var buttons = Enumerable.Range(1, 3).Select(i => MakeButton(horizontal, $"Button{i}")).ToArray();
        var close = panel.AddButton("Close", "X", Color.Red, new Vector2(80, 80));

        Popup = root.Add<WindowPopup>(p =>
        {
            p.canvasGroup = Group;
            p.windowPanel = panel.SceneObject;
            p.panelImage = panelImage;
            p.windowVerticalLayoutGroup = layout;
            p.titleBackground = titleBackground;
            p.titleText = title;
            p.topDescriptionText = top;
            p.middleDescriptionText = middle;
            p.bottomDescriptionText = bottom;
            p.popupImage = image;
            p.horizontalButtonsPanel = horizontal;
            p.verticalButtonsPanel = vertical;
            p.buttons = buttons;
            p.closeButton = close;
            // Runs after the standard references are set, so a test can replace them, for example
            // with too few buttons, or add a particle effect.
            configure?.Invoke(p);
        });
        new SceneObject("Windows").AddComponent<WindowManager>(m => m._initialWindow = "");
    }

    private static PopupText Row(RectTransform parent, string name) => new() { text = parent.AddText(name, "?") };

    private static PopupButton MakeButton(RectTransform parent, string name)
    {
        var rt = parent.AddElement(name).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        var graphic = rt.Add<Image>();
        rt.Add<Shadow>();
        // The icon is added before the label and the border, so it starts as child 0 of three. The
        // popup makes it the last child when the sprite belongs on the right.
        var popupButton = new PopupButton
        {
            canvasGroup = rt.Add<CanvasGroup>(),
            shiny = rt.Add<ShineEffect>(),
            image = rt.AddElement("Icon").Add<Image>(),
        };
        rt.AddText("Label", "?");
        var border = rt.AddElement("Border");
        popupButton.border = border.SceneObject;
        // The target graphic is the image on the button's root, not the icon, so tests read the
        // button's colour from here.
        popupButton.button = rt.Add<Button>(b => b.TargetGraphic = graphic);
        return popupButton;
    }
}

/// <summary>All closed, without telling the bus.</summary>
internal sealed class QuietAllClosed : UIStateBase
{
    /// <summary>
    /// Opening a popup still leaves this state as usual. Since no all-closed event follows a close,
    /// waiting dialogs stay queued until something else starts the check.
    /// </summary>
    public override void BuildTransitions() => AddTransition(UIStateTransition.OPENING_POPUP, UIStateId.POPUPOPEN);
}

internal static class Dialogs
{
    /// <summary>A titled dialog with one button.</summary>
    public static PopupData Titled(string title, int priority = 0, Action? action = null)
    {
        // The body comes from the title, so two dialogs with the same title and priority are
        // equal, and different titles make them differ.
        var data = new PopupData(title, "Body of " + title) { priority = priority };
        // Sets the action of the OK button and leaves its sound alone. With null, a press has no
        // effect beyond the sound action.
        data.button1Settings.action = action;
        return data;
    }
}
