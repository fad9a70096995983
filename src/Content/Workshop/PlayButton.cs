namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Levels;
using Plankworks.Engine.UI;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Localization;
using Plankworks.Game.Minigames;

/// <summary>
/// The play button at the bottom right of the workshop: a play sign beside the coins the next win
/// pays, the player's level under them, a badge with the next mini-game to unlock and how far the
/// player is towards it, and a tap that starts a level through the game manager.
/// </summary>
internal static class PlayButton
{
    public static Button Build(RectTransform root)
    {
        var game = LevelFlow.Managers();
        var button = UiKit.Button(root, "Play Button", Palette.YellowButton, Place.BottomRight(-40, 96, 250, 190));
        var face = button.RectTransform;
        UiKit.Icon(face, "Icon", UiSprites.Play, Place.Centre(-78, 30, 64, 64));
        UiKit.Icon(face, "Reward Coin", UiSprites.Coin, Place.Centre(-22, 30, 40, 40));
        var reward = UiKit.Label(face, "Reward", "", 36f, Color.White, Place.Left(128, 30, 118, 50), TextAlignment.MiddleLeft);
        reward.SceneObject.AddComponent<LevelRewardDisplay>(d => d.text = reward);
        var caption = UiKit.Label(face, "Caption", "", 38f, Color.White, Place.Bottom(0, 58, 240, 48).ByCentre());
        caption.SceneObject.AddComponent<LevelDisplay>(d =>
        {
            d._text = caption;
            d.format = new LocalizationTagId { tagId = MinigameTexts.LevelN };
        });

        var track = face.AddElement("Progress", Place.Bottom(0, 26, 190, 18).ByCentre());
        track.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = new Color(0f, 0f, 0f, 0.22f); i.RaycastTarget = false; });
        var fill = track.AddElement("Fill").Stretch().Add<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.Color = Color.White;
            i.RaycastTarget = false;
        });

        // The next unlock sits on the button's upper corner, half outside, so it reads as a badge.
        var badge = UiKit.Pill(face, "Next Unlock", Place.TopRight(10, 34, 170, 76));
        var icon = UiKit.Icon(badge, "Icon", MinigameIcons.CoinStack, Place.Left(40, 0, 58, 58).ByCentre());
        var percent = UiKit.Label(badge, "Percent", "", 32f, Palette.GreyText, Place.Right(-54, 0, 100, 50).ByCentre());
        badge.Add<UnlockProgressDisplay>(d =>
        {
            d.icon = icon;
            d.fill = fill;
            d.percentText = percent;
            d.sprite = VariableReference.Global(MinigameCatalogue.NextGameSprite);
            d.percent = VariableReference.Global(MinigameCatalogue.NextGamePercent);
            d.allUnlocked = VariableReference.Global(MinigameCatalogue.AllGamesUnlocked);
        });

        button.OnClick.Bind(game, static g => g.LoadNextLevel());
        return button;
    }
}
