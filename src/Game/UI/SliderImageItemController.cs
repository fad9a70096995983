namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Game.Util;

/// <summary>One drawn zone of a timing bar: background, icon and text.</summary>
public sealed class SliderImageItemController : Component
{
    /// <summary>The section's background, sized to the zone's share of the bar.</summary>
    public Image? sectionImageBackground;

    /// <summary>The zone's icon.</summary>
    public Image? imageIcon;

    /// <summary>The zone's text.</summary>
    public Text? displayText;

    /// <summary>Shows a zone on a bar <paramref name="rectTransformWidth"/> wide.</summary>
    public void Initialize(float rectTransformWidth, SliderZone zone)
    {
        if (sectionImageBackground is not null)
        {
            sectionImageBackground.RectTransform.SetSizeWithCurrentAnchors(0, zone.SizeRatio * rectTransformWidth);
            sectionImageBackground.Color = zone.backgroundColor;
            sectionImageBackground.Sprite = zone.backgroundSprite;
        }
        if (imageIcon is not null)
        {
            imageIcon.Sprite = zone.iconSprite;
            imageIcon.Color = zone.iconSprite is null ? Color.Clear : zone.iconColor;
        }
        displayText?.SetTextDetails(zone.textToDisplay, zone.textColor);
    }
}
