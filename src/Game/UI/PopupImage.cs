namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI.Effects;
using Plankworks.Engine.UI.Layout;
using Plankworks.Game.Economy;
using Plankworks.Game.Util;

/// <summary>The image row of the popup: an atlas sprite on an optional background, with a caption.</summary>
[Serializable]
public sealed class PopupImage
{
    /// <summary>How the row looks.</summary>
    public struct Settings : IEquatable<Settings>
    {
        /// <summary>Show the background behind the image.</summary>
        public bool useBackground;
        /// <summary>Preferred width of the image.</summary>
        public float imageWidth;
        /// <summary>Preferred height of the image.</summary>
        public float imageHeight;
        /// <summary>Preferred width of the background (when shown).</summary>
        public float imageBGWidth;
        /// <summary>Preferred height of the background (when shown).</summary>
        public float imageBGHeight;
        /// <summary>The sprite's name in the interface atlas; unknown or empty hides the row.</summary>
        public string? spriteName;
        /// <summary>The caption.</summary>
        public PopupText.Settings textSetting;
        /// <summary>The image's pivot.</summary>
        public Vector2 imagePivot;
        /// <summary>The image's colour.</summary>
        public Color imageColor;
        /// <summary>Sweep a shine over the image.</summary>
        public bool useShine;

        /// <summary>No background, 50 by 50, no sprite, a white left-aligned caption, centred pivot, white.</summary>
        public static Settings Default => new()
        {
            imageWidth = 50, imageHeight = 50, imageBGWidth = 50, imageBGHeight = 50,
            textSetting = PopupText.Settings.DefaultLeftCentered,
            imagePivot = new Vector2(0.5f, 0.5f),
            imageColor = Color.White,
        };

        /// <summary>A coins reward: the cash icon on a wide background with the amount beside it.</summary>
        public static Settings GetDefaultCoinsRewards(long coins) => Default with
        {
            imageWidth = 45, imageHeight = 65, imageBGWidth = 250, imageBGHeight = 65,
            spriteName = "cash_icon",
            useBackground = true,
            textSetting = PopupText.Settings.DefaultLeftCentered with
            {
                text = MoneyText.Format(coins),
                color = Constants.Colors.Greyed,
                fontSize = 36,
            },
            useShine = false,
        };

        /// <inheritdoc/>
        public readonly bool Equals(Settings other) =>
            useBackground == other.useBackground && imageWidth.Equals(other.imageWidth) && imageHeight.Equals(other.imageHeight)
            && imageBGWidth.Equals(other.imageBGWidth) && imageBGHeight.Equals(other.imageBGHeight)
            && PopupData.SameText(spriteName, other.spriteName) && textSetting.Equals(other.textSetting)
            && imagePivot.Equals(other.imagePivot) && imageColor == other.imageColor && useShine == other.useShine;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is Settings other && Equals(other);

        /// <inheritdoc/>
        public override readonly int GetHashCode() =>
            HashCode.Combine(useBackground, imageWidth, imageHeight, imageBGWidth, imageBGHeight, spriteName ?? "", textSetting,
                HashCode.Combine(imagePivot, imageColor, useShine));
    }

    /// <summary>The image; its parent is the row that hides without a sprite.</summary>
    public Image? image;

    /// <summary>The background behind the image.</summary>
    public Image? background;

    /// <summary>Sizes the image.</summary>
    public LayoutElement? imageLayoutElement;

    /// <summary>Sizes the background.</summary>
    public LayoutElement? imageBGLayoutElement;

    /// <summary>The caption.</summary>
    public PopupText? text;

    /// <summary>The shine over the image.</summary>
    public ShineEffect? shineEffect;

    /// <summary>Shows the settings; a sprite the atlas does not know hides the whole row.</summary>
    public void SetData(Settings settings)
    {
        if (image is not null)
        {
            var sprite = UIAtlasController.Instance?.GetSprite(settings.spriteName);
            image.Sprite = sprite;
            image.Transform.Parent?.SceneObject.SetActive(sprite is not null);
            image.RectTransform.Pivot = settings.imagePivot;
            image.Color = settings.imageColor;
        }
        if (imageLayoutElement is not null)
        {
            imageLayoutElement.PreferredHeight = settings.imageHeight;
            imageLayoutElement.PreferredWidth = settings.imageWidth;
        }
        if (imageBGLayoutElement is not null)
        {
            imageBGLayoutElement.PreferredHeight = settings.useBackground ? settings.imageBGHeight : settings.imageHeight;
            imageBGLayoutElement.PreferredWidth = settings.useBackground ? settings.imageBGWidth : settings.imageWidth;
        }
        if (background is not null) background.Enabled = settings.useBackground;
        text?.SetData(settings.textSetting);
        if (shineEffect is not null) shineEffect.Enabled = settings.useShine;
    }
}
