/*
 * Builds the popup's scene objects in code and hands back the wired WindowPopup. Build creates the
 * event bus, the UI state machine, the sprite atlas and the ad objects first, then the canvas with
 * its panel, and adds the popup component only when every part it refers to exists. The private
 * helpers each make one kind of row or button and return the small holder object, or the rect,
 * that the popup keeps. Placement inside the panel is left to layout groups, so the order in which
 * rows are created is the order in which they appear.
 */
namespace Plankworks.Content.Popup;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Panels;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI.Effects;
using Plankworks.Engine.UI.Layout;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Services;
using Plankworks.Game.UI;

/// <summary>
/// The popup and what its queue needs: the event bus, the UI machine (all closed / popup open), the
/// interface atlas the dialogs name their icons in, and the popup itself on its own canvas above the
/// interface: a dimmed backdrop, a white panel that grows with its rows, a coloured title strip, three
/// text rows, an image row, three buttons and a round close button.
/// </summary>
internal static class PopupSetup
{
    /// <summary>Sprite names dialogs can use.</summary>
    public const string CoinSprite = "coin", BanknoteSprite = "banknote", PlaySprite = "play", TrophySprite = "trophy";

    /// <summary>
    /// The width the rows are derived from. Text, image and button rows use PanelWidth - 100 = 800,
    /// which is what remains after the body's side padding of 50 + 50, so change the padding and
    /// that 100 together.
    /// </summary>
    private const float PanelWidth = 900f;

    /// <summary>
    /// Each call creates a fresh set of managers and canvases and reuses nothing. The returned
    /// popup is what other builders attach to: SalaryWindow, for one, takes it as an argument.
    /// </summary>
    public static WindowPopup Build()
    {
        // The bus first: the popup subscribes to it when it is created.
        new SceneObject("Event Manager").AddComponent<EventManager>();
        new SceneObject("UI State Manager").AddComponent<UIStateManager>(m => m.m_States =
        [
            new UIStateAllClosed { m_StateID = UIStateId.ALLCLOSED },
            new UIStatePopUpOpen { m_StateID = UIStateId.POPUPOPEN },
        ]);
        // Dialogs find icons by these keys, so a new dialog icon needs both a constant above and
        // an Add here.
        var atlas = new SpriteAtlas();
        atlas.Add(CoinSprite, UiSprites.Coin).Add(BanknoteSprite, UiSprites.Banknote).Add(PlaySprite, UiSprites.Play).Add(TrophySprite, UiSprites.Trophy);
        new SceneObject("Interface Atlas").AddComponent<UIAtlasController>(a => a.uiAtlas = atlas);
        new SceneObject("Ads Manager").AddComponent<AdsManager>(a =>
        {
            a.autoInitialize = true;
            // The house cards in place of interstitials follow their own rules (and the player's switch).
            a.displayAd = new Ad { externalShowValidation = HouseCards.Allowed };
        });
        // The card gets its own canvas with sort order 30, against 10 for the popup, so it covers
        // an open dialog. It starts hidden, with its group at alpha 0.
        SponsoredCardSetup.Build();
        new SceneObject("House Card Moment").AddComponent<HouseCardMoment>();

        var canvas = UIBuild.CreateCanvas("Popup Canvas", sortOrder: 10);
        var screen = canvas.AddElement("Popup").Stretch();
        // Sits on the full-screen element, so it governs backdrop and panel together. The popup
        // and its animator both receive this same instance.
        var group = screen.Add<CanvasGroup>();
        var backdrop = PanelWindow.Backdrop(screen, 0.55f);

        var panel = screen.AddElement("Panel", Place.Centre(0, 40, PanelWidth, 600));
        panel.Add<Image>(i => { i.Sprite = UiSprites.Panel; i.Type = ImageType.Sliced; });
        panel.Add<PanelZoom>();
        var body = panel.Add<VerticalLayoutGroup>(l =>
        {
            // The 170 at the top keeps the first row clear of the title strip, which is centred 74
            // below the panel's edge and 132 high, so it ends at 74 + 66 = 140.
            l.Padding = new Padding(50f, 50f, 170f, 60f);
            l.ChildAlignment = TextAlignment.TopCenter;
            l.ChildControlWidth = true;
            l.ChildControlHeight = true;
            l.ChildForceExpandWidth = true;
        });
        // Replaces the starting height of 600 with what the layout asks for: 170 + 60 = 230 of
        // padding plus the rows showing. The width stays at PanelWidth.
        panel.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);

        var strip = panel.AddElement("Title", Place.Top(0, -74, PanelWidth - 36f, 132).ByCentre());
        // Without this the layout group would stack the strip as the first row and count its
        // height in the panel. The close button opts out for the same reason.
        strip.Add<LayoutElement>(e => e.IgnoreLayout = true);
        var titleBackground = strip.Add<Image>(i => { i.Sprite = UiSprites.Title; i.Type = ImageType.Sliced; });
        var title = new PopupText { text = UiKit.Label(strip, "Text", "", 60f, Color.White) };

        var close = UiKit.Button(panel, "Close Button", Palette.MachineRed, Place.TopRight(-20, -24, 110, 110));
        close.RectTransform.Add<LayoutElement>(e => e.IgnoreLayout = true);
        // The popup clears any text label of its close button, so the cross is an icon.
        UiKit.Icon(close.RectTransform, "Cross", UiSprites.Cross, Place.Centre(0, 4, 64, 64));

        // From here to the horizontal button panel, creation order is the top-to-bottom order on
        // screen.
        var top = TextRow(panel, "Top Text");
        var image = ImageRow(panel);
        var middle = TextRow(panel, "Middle Text");
        var bottom = TextRow(panel, "Bottom Text");
        var vertical = ButtonsPanel<VerticalLayoutGroup>(panel, "Vertical Buttons");
        var horizontal = ButtonsPanel<HorizontalLayoutGroup>(panel, "Horizontal Buttons");
        // The three buttons start under the horizontal panel and the vertical one starts empty;
        // the popup is given both.
        PopupButton[] buttons = [PopupButtonAt(horizontal, "Button 1"), PopupButtonAt(horizontal, "Button 2"), PopupButtonAt(horizontal, "Button 3")];

        var popup = screen.Add<WindowPopup>(p =>
        {
            p.canvasGroup = group;
            p.windowPanel = panel.SceneObject;
            // Despite the field's name, this is the full-screen backdrop, not the white panel's
            // own image.
            p.panelImage = backdrop;
            p.titleBackground = titleBackground;
            p.titleText = title;
            p.topDescriptionText = top;
            p.middleDescriptionText = middle;
            p.bottomDescriptionText = bottom;
            p.popupImage = image;
            p.buttons = buttons;
            p.closeButton = close;
            p.verticalButtonsPanel = vertical;
            p.horizontalButtonsPanel = horizontal;
            p.windowVerticalLayoutGroup = body;
        });
        // Added after the popup because it needs the reference. It gets the panel's transform
        // apart from the group, so the panel can move without the backdrop.
        screen.Add<PopupAnimator>(a =>
        {
            a.popup = popup;
            a.group = group;
            a.panel = panel.Transform;
        });
        return popup;
    }

    private static PopupText TextRow(RectTransform panel, string name)
    {
        var label = UiKit.Label(panel, name, "", 44f, Palette.GreyText, Place.Top(0, 0, PanelWidth - 100f, 70).ByCentre());
        label.WordWrap = true;
        return new PopupText { text = label };
    }

    // The image, with its caption beside it; the row hides itself when the dialog names no known sprite.
    private static PopupImage ImageRow(RectTransform panel)
    {
        var row = panel.AddElement("Image Row", Place.Top(0, 0, PanelWidth - 100f, 180).ByCentre());
        row.Add<HorizontalLayoutGroup>(l =>
        {
            l.ChildAlignment = TextAlignment.MiddleCenter;
            l.Spacing = 24f;
            l.ChildControlWidth = true;
            l.ChildControlHeight = true;
        });
        // Created before the caption, which puts the picture on the left.
        var icon = row.AddElement("Image");
        var caption = row.AddElement("Caption").Add<Text>(t =>
        {
            t.FontSize = 64f;
            t.Font = UiKit.Bold;
            t.Color = Palette.GreyText;
            t.WordWrap = false;
        });
        // The icon's components are added while this initialiser runs. The layout element gets no
        // size here, and the shine starts switched off.
        return new PopupImage
        {
            image = icon.Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; }),
            imageLayoutElement = icon.Add<LayoutElement>(),
            text = new PopupText { text = caption },
            shineEffect = icon.Add<ShineEffect>(s => s.Enabled = false),
        };
    }

    /// <summary>
    /// Serves both directions, since the settings below belong to the LayoutGroup base. Two buttons
    /// side by side take 380 + 28 + 380 = 788 of the 800 available, leaving 12 to spare.
    /// </summary>
    private static RectTransform ButtonsPanel<TGroup>(RectTransform panel, string name) where TGroup : LayoutGroup, new()
    {
        var rt = panel.AddElement(name, Place.Top(0, 0, PanelWidth - 100f, 150).ByCentre());
        rt.Add<TGroup>(l =>
        {
            l.ChildAlignment = TextAlignment.MiddleCenter;
            l.Spacing = 28f;
            l.ChildControlWidth = true;
            l.ChildControlHeight = true;
            l.Padding = new Padding(0f, 0f, 20f, 0f);
        });
        return rt;
    }

    // A button the popup colours itself: the face stays white in the tint so the dialog's colour shows true.
    private static PopupButton PopupButtonAt(RectTransform parent, string name)
    {
        var rt = parent.AddElement(name, Place.Centre(380, 140));
        // The parent group controls child sizes, so it reads these preferred values rather than
        // the rect's own; keep the two pairs equal.
        rt.Add<LayoutElement>(e => { e.PreferredWidth = 380f; e.PreferredHeight = 140f; });
        var face = rt.Add<Image>(i => { i.Sprite = UiSprites.Button; i.Type = ImageType.Sliced; });
        var button = rt.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = new ColorBlock(Color.White, new Color(0.85f, 0.85f, 0.85f), new Color(0.7f, 0.7f, 0.7f, 0.9f));
        });
        var content = rt.AddElement("Content").Stretch();
        content.Add<HorizontalLayoutGroup>(l =>
        {
            l.ChildAlignment = TextAlignment.MiddleCenter;
            l.Spacing = 14f;
            l.ChildControlWidth = true;
            l.ChildControlHeight = true;
            // Bottom padding of 12 raises the centred icon and label by 6.
            l.Padding = new Padding(0f, 0f, 0f, 12f);
        });
        var icon = content.AddElement("Icon").Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        icon.RectTransform.Add<LayoutElement>(e => { e.PreferredWidth = 60f; e.PreferredHeight = 60f; });
        content.AddElement("Label").Add<Text>(t =>
        {
            t.FontSize = 52f;
            t.Font = UiKit.Bold;
            t.Color = Color.White;
            t.WordWrap = false;
        });
        // Here image is the icon, not the coloured face, which is reached through the button's
        // TargetGraphic. The canvas group sits on the button's root and so covers face, icon and
        // label at once.
        return new PopupButton
        {
            button = button,
            image = icon,
            shiny = rt.Add<ShineEffect>(),
            canvasGroup = rt.Add<CanvasGroup>(),
        };
    }
}
