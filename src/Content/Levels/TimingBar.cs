namespace Plankworks.Content.Levels;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Engine.UI;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Layout;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Localization;
using Plankworks.Game.UI;

/// <summary>
/// A timing bar near the bottom of the screen: coloured zone sections side by side in a white pill,
/// a dark marker that the sweep moves over them, and the active zone's word above the bar. The bar
/// starts switched off; the level switches it on when play begins.
/// </summary>
internal static class TimingBar
{
    /// <summary>Width and height of the zone strip inside the pill.</summary>
    public static readonly Vector2 StripSize = new(900f, 84f);

    /// <summary>A zone of the bar: slider values [Min, Max) in a colour, and the tag of the word shown while the marker is in it.</summary>
    public readonly record struct Section(string WordTag, float Min, float Max, Color Color);

    /// <inheritdoc cref="Section"/>
    public static Section Zone(string wordTag, float min, float max, Color color) => new(wordTag, min, max, color);

    public static (BarTweenHelper Bar, List<SliderZone> Zones) Build(RectTransform root, float sweepSeconds, IReadOnlyList<Section> sections)
    {
        var zones = sections.Select(static s => new SliderZone
        {
            textToDisplay = GameTexts.EnglishOf(s.WordTag),
            textColor = s.Color,
            min = s.Min,
            max = s.Max,
            backgroundColor = s.Color,
            // A pattern as well as a colour, so the zones read apart without telling red from green.
            iconSprite = PatternOf(s.WordTag),
            iconColor = new Color(1f, 1f, 1f, 0.55f),
        }).ToList();
        var pill = UiKit.Pill(root, "Timing Bar", Place.Bottom(0, 330, StripSize.X + 40, StripSize.Y + 40).ByCentre());
        var strip = pill.AddElement("Zones", Place.Centre(StripSize));
        strip.Add<HorizontalLayoutGroup>(g =>
        {
            g.ChildControlWidth = false;
            g.ChildControlHeight = true;
            g.ChildForceExpandHeight = true;
            g.ChildAlignment = TextAlignment.MiddleLeft;
        });
        var template = strip.AddElement("Section", Place.Left(0, 0, 10, StripSize.Y).ByCentre());
        var face = template.Add<Image>();
        var pattern = template.AddElement("Pattern").Stretch().Add<Image>(i => i.RaycastTarget = false);
        var section = template.Add<SliderImageItemController>(s =>
        {
            s.sectionImageBackground = face;
            s.imageIcon = pattern;
        });
        template.SceneObject.SetActive(false);
        var manager = strip.Add<SliderImagesManager>(m => m.sourceSectionPrefab = section);

        // The marker: a dark needle a little taller than the strip, riding on the slider's handle.
        var handleArea = pill.AddElement("Handle Area", Place.Centre(StripSize));
        var handle = handleArea.AddElement("Handle");
        handle.SizeDelta = new Vector2(22f, 56f);
        handle.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.DarkMetal; i.RaycastTarget = false; });
        handle.AddElement("Shine", Place.Centre(8, 60)).Add<Image>(i => { i.Color = Color.White; i.RaycastTarget = false; });

        var slider = pill.Add<Slider>(s =>
        {
            s.HandleRect = handle;
            s.MinValue = 0f;
            s.MaxValue = 1f;
            s.Interactable = false;
        });
        slider.Value = 0f;

        var word = UiKit.OverlayLabel(root, "Zone Word", "", 64f, Place.Bottom(0, 470, 900, 90).ByCentre());
        var bar = pill.Add<BarTweenHelper>(b =>
        {
            b.zones = zones;
            b.sliderManager = manager;
            b.tweenTime = sweepSeconds;
            b.easeType = Ease.Linear;
            b.m_slider = slider;
            b.localizationTagId = new LocalizationTagId { tagId = MinigameTexts.ZoneFormat };
            b.Enabled = false;
        });
        word.Content = "";
        // The word tells where the last tap landed; the sweep itself writes nothing.
        var words = word.SceneObject.AddComponent<ZoneWords>(w =>
        {
            w.key = new LocalizationTagId { tagId = MinigameTexts.ZoneFormat };
            w.bar = bar;
            w.tags = sections.Select(static s => s.WordTag).ToList();
        });
        bar.onClick.Bind(words, static w => w.ShowActive());
        return (bar, zones);
    }

    /// <summary>The pattern laid over a zone: stripes on the best one, dots on the near misses, none on a miss.</summary>
    public static Sprite? PatternOf(string wordTag) => wordTag switch
    {
        MinigameTexts.ZonePerfect => Stripes.Value,
        MinigameTexts.ZoneClose => Dots.Value,
        _ => null,
    };

    private static readonly Lazy<Sprite> Stripes = new(() => SpritePainter.Stripes());
    private static readonly Lazy<Sprite> Dots = new(() => SpritePainter.Dots());
}
