namespace Plankworks.Content.Interface;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.UI;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Effects;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.UI;

/// <summary>
/// The interface's building blocks as the game draws them: bold texts, white pills with a soft
/// shadow, coloured buttons with a darker lower edge that grey out when disabled, and icons.
/// Each piece takes one <see cref="Place"/>; sizes are reference-canvas units (1080 x 1920).
/// </summary>
internal static class UiKit
{
    /// <summary>The game's text face.</summary>
    public static UIFont Bold { get; } = new("PlankworksBold", "sans", bold: true);

    /// <summary>A text filling its parent.</summary>
    public static Text Label(RectTransform parent, string name, string content, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Label(parent, name, content, size, color, Place.Stretch(), alignment);

    /// <summary>A child element put at <paramref name="place"/>.</summary>
    public static RectTransform AddElement(this RectTransform parent, string name, Place place) => place.ApplyTo(parent.AddElement(name));

    /// <summary>A text placed in its own rectangle.</summary>
    public static Text Label(RectTransform parent, string name, string content, float size, Color color, Place place,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = parent.AddElement(name, place).Add<Text>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
            t.Font = Bold;
            t.WordWrap = false;
        });
        // White letters on the bright buttons and strips get a thin dark rim, so they keep their
        // contrast on yellow, green and teal as well as on blue.
        if (color.R > 0.95f && color.G > 0.95f && color.B > 0.95f) Rim(text, MathF.Max(1.5f, size / 24f));
        return text;
    }

    /// <summary>A dark outline around a text's letters.</summary>
    public static Outline Rim(Text text, float width)
    {
        return text.GetComponent<Outline>() ?? text.SceneObject.AddComponent<Outline>(o =>
        {
            o.EffectColor = Palette.TextOutline;
            o.EffectDistance = new Vector2(width, width);
        });
    }

    /// <summary>White text with a dark outline, for labels over the 3D view.</summary>
    public static Text OverlayLabel(RectTransform parent, string name, string content, float size, Place place)
    {
        var text = Label(parent, name, content, size, Color.White, place);
        Rim(text, 3f).EffectDistance = new Vector2(3, 3);
        return text;
    }

    /// <summary>A rounded white pill with a soft shadow below it.</summary>
    public static RectTransform Pill(RectTransform parent, string name, Place place)
    {
        var rt = parent.AddElement(name, place);
        var shadow = rt.AddElement("Shadow").Stretch(-10f);
        shadow.AnchoredPosition = new Vector2(0, -8);
        shadow.Add<Image>(i => { i.Sprite = UiSprites.SoftShadow; i.Type = ImageType.Sliced; i.Color = new Color(0, 0, 0, 0.35f); i.RaycastTarget = false; });
        rt.AddImage("Face", Palette.Panel, UiSprites.Pill).Type = ImageType.Sliced;
        return rt;
    }

    /// <summary>
    /// A button: a white face tinted by its state (the colour, a darker press, grey when disabled),
    /// pressed in to 0.95 when held.
    /// </summary>
    public static Button Button(RectTransform parent, string name, Color color, Place place)
    {
        var rt = parent.AddElement(name, place);
        var face = rt.Add<Image>(i => { i.Sprite = UiSprites.Button; i.Type = ImageType.Sliced; });
        return rt.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = new ColorBlock(color, Palette.Darker(color, 0.15f), Palette.Disabled);
        });
    }

    /// <summary>An icon image, its aspect kept within <paramref name="place"/>.</summary>
    public static Image Icon(RectTransform parent, string name, Sprite sprite, Place place, Color? tint = null)
    {
        return parent.AddElement(name, place).Add<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = tint ?? Color.White;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A centred money amount with the coin icon kept just before its digits.</summary>
    public static Text CoinAmount(RectTransform parent, string name, float size, Color color, Place place)
    {
        var coin = Icon(parent, name + " Coin", UiSprites.Coin, place with { Size = new Vector2(size * 0.9f) });
        var text = Label(parent, name, "", size, color, place);
        text.SceneObject.AddComponent<CoinMark>(m =>
        {
            m._text = text;
            m._icon = coin.RectTransform;
            m.gap = size * 0.15f;
        });
        return text;
    }

    /// <summary>A scale punch on an element, made and played on demand (a pulse on every change).</summary>
    public static TweenAnimation Pulse(RectTransform target, float strength = 0.15f, float seconds = 0.2f)
    {
        return target.Add<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.PunchScale;
            a.EndValueVector = new Vector3(strength, strength, 0f);
            a.Duration = seconds;
            a.Vibrato = 4;
            a.Elasticity = 0.5f;
            a.IgnoreTimeScale = true;
            a.AutoGenerate = false;
        });
    }
}
