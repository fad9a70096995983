namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;
using Plankworks.Game.Localization;
using Plankworks.Game.Util;

/// <summary>
/// "Reset progress": asks first in the popup (start over, or cancel); only a confirmed reset backs the
/// save up and starts the progress over (<see cref="ProgressReset.Run"/>), then reopens the workshop
/// and says that the old save was kept.
/// </summary>
public sealed class ProgressResetOffer : Component
{
    /// <summary>The scene that opens after the reset.</summary>
    public string sceneAfterReset = "Idle";

    /// <summary>Tags of the dialog's texts.</summary>
    public const string TitleTag = "RESET_TITLE", TextTag = "RESET_TEXT", ConfirmTag = "RESET", CancelTag = "CANCEL", DoneTag = "RESET_DONE";

    /// <summary>Shows the question; nothing changes until the player confirms.</summary>
    public void Ask()
    {
        if (WindowManager.GetWindow<WindowPopup>() is not { } popup)
        {
            GameLog.Error("No popup in the scene to ask before resetting; nothing is reset.");
            return;
        }
        // The settings panel gives the dialog the screen.
        WindowManager.Close<SettingsWindow>();
        var data = PopupData.Default;
        data.priority = 100;
        data.titleSettings = data.titleSettings with { text = Texts.Of(TitleTag), fontSize = 60 };
        data.titleBackgroundColor = Constants.Colors.PurpleTitleBackground;
        data.topDescriptionSettings = data.topDescriptionSettings with { text = Texts.Of(TextTag), fontSize = 40, color = Constants.Colors.Greyed };
        data.button1Settings = PopupButton.Settings.DisabledDefault with
        {
            text = Texts.Of(ConfirmTag), color = new Engine.Mathx.Color(0.898f, 0.282f, 0.302f), action = Confirm,
        };
        data.button2Settings = PopupButton.Settings.BlueButtonWithoutShine with
        {
            text = Texts.Of(CancelTag), action = static () => WindowManager.Close<WindowPopup>(),
        };
        popup.Init(data);
    }

    /// <summary>The confirmed reset.</summary>
    public void Confirm()
    {
        WindowManager.Close<WindowPopup>();
        if (ProgressReset.Run(Platform.WallClock.UtcNow) is null) return;
        Notices.ShowInNextScene(DoneTag);
        SceneHelper.LoadSceneFade(sceneAfterReset, LoadSceneMode.Single, SceneHelper.DefaultFadeSeconds, Engine.Mathx.Color.Black, null);
    }
}
