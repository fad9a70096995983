namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

#pragma warning disable IDE1006 // Scene content knows the component by this name.
/// <summary>The images of a speech bubble: background, picture and the cross over it.</summary>
public sealed class UI_BubleImageController : Component
#pragma warning restore IDE1006
{
    /// <summary>The bubble's background.</summary>
    public Image? backgroundImage;

    /// <summary>The picture.</summary>
    public Image? targetImage;

    /// <summary>The cross over the picture.</summary>
    public Image? crossOutImage;

    /// <summary>Colours the background, shows the picture and the cross when asked.</summary>
    public void SetBubbleImageData(Color bubbleBackgroundColor, Sprite? targetImageSprite, bool isCrossActive)
    {
        if (backgroundImage is not null) backgroundImage.Color = bubbleBackgroundColor;
        if (targetImage is not null) targetImage.Sprite = targetImageSprite;
        crossOutImage?.SceneObject.SetActive(isCrossActive);
    }
}
