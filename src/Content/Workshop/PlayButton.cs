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

/// <summary>
/// The play button at the bottom right of the workshop: the player's level under a play sign, a
/// badge with the next mini-game to unlock and how far the player is towards it, and a tap that
/// starts a level through the game manager.
/// </summary>
internal static class PlayButton
{
    public static Button Build(RectTransform root)
    {
        var game = LevelFlow.Managers();
        var button = UiKit.Button(root, "Play Button", Palette.YellowButton, new Vector2(1f, 0f), new Vector2(-40f, 96f), new Vector2(250f, 190f), new Vector2(1f, 0f));
        var face = button.RectTransform;
        UiKit.Icon(face, "Icon", UiSprites.Play, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), 86f);
        var caption = UiKit.Label(face, "Caption", "", 38f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(240f, 48f));
        caption.SceneObject.AddComponent<LevelDisplay>(d =>
        {
            d._text = caption;
            d.format = new LocalizationTagId { tagId = MinigameTexts.LevelN };
        });

        var track = face.AddElement("Progress", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(190f, 18f));
        track.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = new Color(0f, 0f, 0f, 0.22f); i.RaycastTarget = false; });
        var fill = track.AddElement("Fill").Stretch().Add<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.Color = Color.White;
            i.RaycastTarget = false;
        });

        // The next unlock sits on the button's upper corner, half outside, so it reads as a badge.
        var badge = UiKit.Pill(face, "Next Unlock", new Vector2(1f, 1f), new Vector2(10f, 34f), new Vector2(170f, 76f), new Vector2(1f, 1f));
        var icon = UiKit.Icon(badge, "Icon", MinigameIcons.CoinStack, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 58f);
        var percent = UiKit.Label(badge, "Percent", "", 32f, Palette.GreyText, new Vector2(1f, 0.5f), new Vector2(-54f, 0f), new Vector2(100f, 50f));
        badge.Add<UnlockProgressDisplay>(d =>
        {
            d.icon = icon;
            d.fill = fill;
            d.percentText = percent;
            d.sprite = VariableReference.Global(MinigameCatalogue.NextGameSprite);
            d.percent = VariableReference.Global(MinigameCatalogue.NextGamePercent);
            d.allUnlocked = VariableReference.Global(MinigameCatalogue.AllGamesUnlocked);
        });

        button.OnClick.Bind(GameSounds.Source("Play", GameSounds.Click, 0.6f), static s => s.Play());
        button.OnClick.Bind(game, static g => g.LoadNextLevel());
        return button;
    }
}
