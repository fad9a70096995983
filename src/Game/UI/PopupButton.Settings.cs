namespace Plankworks.Game.UI;

using Plankworks.Engine.Mathx;
using Plankworks.Game.Services;
using Plankworks.Game.Util;

public sealed partial class PopupButton
{
    /// <summary>How a popup button looks and what it does. Callbacks take no part in equality.</summary>
    public struct Settings : IEquatable<Settings>
    {
        /// <summary>Show the border (not on text-only buttons).</summary>
        public bool useBorder;
        /// <summary>Sweep a shine over the button.</summary>
        public bool useShine;
        /// <summary>Only the label shows; the button's own graphic is transparent.</summary>
        public bool justText;
        /// <summary>The icon goes right of the label instead of left.</summary>
        public bool spritePositionRight;
        /// <summary>The label.</summary>
        public string? text;
        /// <summary>The icon's name in the interface atlas.</summary>
        public string? spriteName;
        /// <summary>Seconds the button stays invisible after the dialog is laid out.</summary>
        public float enableDelay;
        /// <summary>The label's colour.</summary>
        public Color fontColor;
        /// <summary>What a click does; a button with neither this nor a text is hidden.</summary>
        public Action? action;
        /// <summary>What a click plays after <see cref="action"/>.</summary>
        public Action? soundAction;
        /// <summary>The button's colour.</summary>
        public Color color;
        /// <summary>Polled every physics step while shown: whether the button can be pressed now.</summary>
        public Func<bool>? UpdateInteractable;

        /// <summary>No text, no sprite, no action: an absent button. Blue, white label, click sound.</summary>
        public static Settings DisabledDefault => new()
        {
            fontColor = Color.White,
            color = new Color(0f, 0f, 1f, 1f),
            soundAction = PlayClickSound,
        };

        /// <summary>An "OK" button.</summary>
        public static Settings DefaultOk => DisabledDefault with { text = "OK" };

        /// <summary>A yellow "CLAIM" button.</summary>
        public static Settings YellowClaimButton => DisabledDefault with { text = "CLAIM", color = Constants.Colors.YellowButton };

        /// <summary>A yellow "CLAIM" button with the play icon and a shine.</summary>
        public static Settings YellowClaimButtonWithAd => YellowClaimButton with { spriteName = "play", useShine = true };

        /// <summary>A green "3X" button with the play icon and a shine.</summary>
        public static Settings GreenGet3XButtonWithAd => DisabledDefault with
        {
            text = "3X", spriteName = "play", useShine = true, color = Constants.Colors.GreenButton,
        };

        /// <summary>A green button with the play icon and an empty label.</summary>
        public static Settings GreenButton => DisabledDefault with { text = "", spriteName = "play", color = Constants.Colors.GreenButton };

        /// <summary>A blue button with a shine.</summary>
        public static Settings BlueButtonWithShine => DisabledDefault with { useShine = true, color = Constants.Colors.BlueButton };

        /// <summary>A blue button.</summary>
        public static Settings BlueButtonWithoutShine => DisabledDefault with { color = Constants.Colors.BlueButton };

        /// <summary>Grey text only, shown 2 seconds after the dialog.</summary>
        public static Settings GreyedTexWithDelay => DisabledDefault with
        {
            justText = true, fontColor = new Color(0.5f, 0.5f, 0.5f, 1f), enableDelay = 2f,
        };

        /// <inheritdoc/>
        public readonly bool Equals(Settings other) =>
            useBorder == other.useBorder && useShine == other.useShine && justText == other.justText
            && spritePositionRight == other.spritePositionRight && PopupData.SameText(text, other.text)
            && PopupData.SameText(spriteName, other.spriteName) && enableDelay.Equals(other.enableDelay)
            && fontColor == other.fontColor && color == other.color;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is Settings other && Equals(other);

        /// <inheritdoc/>
        public override readonly int GetHashCode() =>
            HashCode.Combine(useBorder, useShine, justText, spritePositionRight, text ?? "", spriteName ?? "", enableDelay,
                HashCode.Combine(fontColor, color));

        private static void PlayClickSound() => ButtonsSoundController.Instance?.PlayButtonSound();
    }
}
