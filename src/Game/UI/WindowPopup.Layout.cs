/*
 * Fills the popup's widgets from one dialog's data and undoes the borrowing of panels afterwards.
 * Show calls SetData after opening the window, so each dialog overwrites what the previous one
 * left in the same rows, buttons and images. Panels lent by a dialog move into the body's layout
 * group, and addedContent remembers the parent each came from. Closed later calls
 * ReturnAddedContent, which reads that map to send them back and then empties it.
 */
namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Mathx;

public sealed partial class WindowPopup
{
    // Lays a dialog out; the order of the steps matters (rows before buttons, panels last).
    private void SetData(PopupData data)
    {
        if (levelUpParticleSystem is { IsDestroyed: false } particles)
        {
            particles.SceneObject.SetActive(data.useLevelupParticles);
            particles.Play();
        }
        if (windowVerticalLayoutGroup is not null) windowVerticalLayoutGroup.Spacing = data.elementsSpacing;

        topDescriptionText?.SetData(data.topDescriptionSettings);
        bottomDescriptionText?.SetData(data.bottomDescriptionSettings);
        middleDescriptionText?.SetData(data.middleDescriptionSettings);
        titleText?.SetData(data.titleSettings);

        SetButton(0, data.button1Settings);
        SetButton(1, data.button2Settings);
        SetButton(2, data.button3Settings);

        if (panelImage is not null) panelImage.Color = data.BackgroundColor;
        if (titleBackground is not null) titleBackground.Color = data.titleBackgroundColor;
        popupImage?.SetData(data.imageSettings);

        SetCloseButton(data);
        SetButtonsLayout(data.buttonsLayout);
        AddContent(data.additionalContent, data.additionalContentPlacement);
    }

    private void SetButton(int index, PopupButton.Settings settings)
    {
        // An array that is too short or an empty slot is skipped, so that button keeps its earlier
        // settings.
        if (index < buttons.Length && buttons[index] is { } button) button.SetButtonDetails(settings);
    }

    private void SetCloseButton(PopupData data)
    {
        if (closeButton is null) return;
        // A dialog's own close action replaces Close rather than adding to it, so it must close
        // the popup itself.
        var action = data.closeButtonAction ?? Close;
        if (closeButton.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Content = "";
            label.Color = Color.Black;
        }
        // The same button serves every dialog; without this, actions of earlier dialogs would run
        // as well.
        closeButton.OnClick.RemoveAllListeners();
        closeButton.OnClick.AddListener(action);
        closeButton.SceneObject.SetActive(data.showCloseButton);
    }

    private void SetButtonsLayout(ButtonsLayout layout)
    {
        // The previous dialog left one of the two panels inactive, so both are switched on before
        // one is chosen.
        horizontalButtonsPanel?.SceneObject.SetActive(true);
        verticalButtonsPanel?.SceneObject.SetActive(true);
        var chosen = layout == ButtonsLayout.Vertical ? verticalButtonsPanel : horizontalButtonsPanel;
        if (chosen is null) return;
        foreach (var button in buttons)
        {
            if (button?.button is not { } b) continue;
            b.Transform.SetParent(chosen.Transform, worldPositionStays: false);
            b.Transform.LocalScale = Vector3.One;
        }
        var other = layout == ButtonsLayout.Vertical ? horizontalButtonsPanel : verticalButtonsPanel;
        other?.SceneObject.SetActive(false);
    }

    private void AddContent(List<RectTransform>? panels, AdditionalContentPlacement placement)
    {
        if (panels is null || windowVerticalLayoutGroup is null) return;
        var body = windowVerticalLayoutGroup.Transform;
        foreach (var panel in panels)
        {
            // Recording a panel twice would store the popup body as its parent, and closing would
            // then leave it in the popup.
            if (panel is null || panel.IsDestroyed || addedContent.ContainsKey(panel)) continue;
            addedContent[panel] = panel.Transform.Parent;
            panel.Transform.SetParent(body, worldPositionStays: true);
            panel.Transform.LocalScale = Vector3.One;
            switch (placement)
            {
                case AdditionalContentPlacement.Top:
                    // Each panel goes to the front, so a list A, B ends up as B, A.
                    panel.Transform.SetAsFirstSibling();
                    break;
                case AdditionalContentPlacement.Middle:
                    // ChildCount already includes the panel: four rows plus it make 5, so index 3
                    // puts it just above the last row.
                    panel.Transform.SetSiblingIndex(Math.Max(0, body.ChildCount - 2));
                    break;
                default:
                    panel.Transform.SetAsLastSibling();
                    break;
            }
        }
    }

    private void ReturnAddedContent()
    {
        foreach (var (panel, parent) in addedContent)
        {
            if (panel.IsDestroyed) continue;
            // When the earlier parent is null or destroyed, the panel is detached to no parent
            // instead of staying in the popup.
            panel.Transform.SetParent(parent is { SceneObject.IsDestroyed: false } ? parent : null, worldPositionStays: true);
        }
        addedContent.Clear();
    }
}
