namespace Plankworks.Content.Panels.Settings;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.UI;

/// <summary>
/// Lays the settings panel's rows out from the top of its scrolling list: a section heading, then rows
/// with a name on the left and a control on the right (a switch, a slider, a button). Each call adds one
/// row under the last and grows the list; every control clicks when used.
/// <code>
/// rows.Section("SECTION_GAME");
/// rows.Toggle("Reduced Motion", "REDUCED_MOTION", "ReducedMotion", defaultOn: false);
/// </code>
/// </summary>
internal sealed class SettingsRows(RectTransform content)
{
    /// <summary>Width of a row in canvas units.</summary>
    public const float Width = 840f;

    private const float RowHeight = 130f, NoteHeight = 44f, SectionHeight = 96f, Gap = 16f;
    private float _y = 10f;

    /// <summary>The list the rows are laid into.</summary>
    public RectTransform Content => content;

    /// <summary>A heading that starts a section.</summary>
    public Text Section(string tag)
    {
        var heading = UiKit.Label(content, "Section " + tag, "", 38f, Palette.TitlePurple, Place.Top(0, -_y - SectionHeight * 0.6f, Width - 20f, 56).ByCentre(), TextAlignment.MiddleLeft).Localize(tag);
        Grow(SectionHeight);
        return heading;
    }

    /// <summary>A switch kept in the settings store under <paramref name="key"/>.</summary>
    public SettingToggle Toggle(string name, string tag, string key, bool defaultOn, string? noteTag = null)
    {
        var toggle = Switch(name, tag, noteTag);
        return toggle.SceneObject.AddComponent<SettingToggle>(s =>
        {
            s.key = key;
            s.defaultOn = defaultOn;
            s.toggle = toggle;
        });
    }

    /// <summary>A switch whose state its owner keeps (sound, vibration).</summary>
    public CustomToggle Switch(string name, string tag, string? noteTag = null)
    {
        var row = Row(name, tag, noteTag, controlWidth: 180f);
        var rt = row.AddElement("Switch", Place.TopRight(-24, -RowHeight / 2f, 180, 92).PivotAt(1, 0.5f));
        var track = rt.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; });
        var knob = rt.AddElement("Knob", Place.Centre(76, 76));
        knob.Add<Image>(i => { i.Sprite = UiSprites.Circle; i.Color = Color.White; i.RaycastTarget = false; });
        var toggle = rt.Add<CustomToggle>(t => t.TargetGraphic = track);
        var off = Palette.CaptionText;
        rt.Add<ToggleSwitchLook>(l =>
        {
            l.toggle = toggle;
            l.track = track;
            l.knob = knob;
            l.knobTravel = 44f;
            l.onColor = Palette.GreenButton;
            l.offColor = off;
        });
        return toggle;
    }

    /// <summary>A slider from 0 to 1 kept in the settings store under <paramref name="key"/>.</summary>
    public SettingSlider Slider(string name, string tag, string key, float defaultValue, string? noteTag = null)
    {
        var row = Row(name, tag, noteTag, controlWidth: 340f);
        var rt = row.AddElement("Slider", Place.TopRight(-34, -RowHeight / 2f, 330, 70).PivotAt(1, 0.5f));
        // A wide invisible hit box around a thin track, so the slider is easy to grab.
        rt.Add<Image>(i => i.Color = new Color(1f, 1f, 1f, 0f));
        var track = rt.AddElement("Track", Place.Centre(330, 22));
        track.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.CaptionText; i.RaycastTarget = false; });
        var fill = track.AddElement("Fill").Stretch();
        fill.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.BlueButton; i.RaycastTarget = false; });
        var handleArea = track.AddElement("Handle Area").Stretch();
        var handle = handleArea.AddElement("Handle", Place.Centre(60, 60));
        handle.Add<Image>(i => { i.Sprite = UiSprites.Circle; i.Color = Color.White; i.RaycastTarget = false; });
        handle.AddElement("Ring", Place.Centre(40, 40))
            .Add<Image>(i => { i.Sprite = UiSprites.Circle; i.Color = Palette.BlueButton; i.RaycastTarget = false; });
        var slider = rt.Add<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            s.MinValue = 0f;
            s.MaxValue = 1f;
        });
        return rt.Add<SettingSlider>(s =>
        {
            s.key = key;
            s.defaultValue = defaultValue;
            s.slider = slider;
        });
    }

    /// <summary>A coloured button with a caption; the caller binds what it does.</summary>
    public (Button Button, Text Caption) Button(string name, string tag, string captionTag, Color color, string? noteTag = null)
    {
        var (button, caption) = Choice(name, tag, color, noteTag);
        caption.Localize(captionTag);
        return (button, caption);
    }

    /// <summary>A coloured button whose caption its owner writes (the language's name, a scale).</summary>
    public (Button Button, Text Caption) Choice(string name, string tag, Color color, string? noteTag = null)
    {
        var row = Row(name, tag, noteTag, controlWidth: 280f);
        var button = UiKit.Button(row, "Button", color, Place.TopRight(-24, -RowHeight / 2f, 280, 100).PivotAt(1, 0.5f));
        var caption = UiKit.Label(button.RectTransform, "Caption", "", 38f, Color.White, Place.Centre(0, 3, 260, 60));
        return (button, caption);
    }

    // The row's inset background and its name (and a smaller note under it), sized to leave room for the control.
    private RectTransform Row(string name, string tag, string? noteTag, float controlWidth)
    {
        var height = RowHeight + (noteTag is null ? 0f : NoteHeight);
        var row = content.AddElement(name, Place.Top(0, -_y, Width, height));
        row.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.PanelInset; i.RaycastTarget = false; });
        var nameWidth = Width - controlWidth - 80f;
        UiKit.Label(row, "Name", "", 42f, Palette.GreyText, Place.TopLeft(32f + nameWidth / 2f, -RowHeight / 2f, nameWidth, 60).ByCentre(), TextAlignment.MiddleLeft).Localize(tag);
        if (noteTag is not null)
        {
            UiKit.Label(row, "Note", "", 28f, Palette.CaptionText, Place.TopLeft(32f + (Width - 64f) / 2f, -RowHeight - 6f, Width - 64f, 40).ByCentre(), TextAlignment.MiddleLeft).Localize(noteTag);
        }
        Grow(height + Gap);
        return row;
    }

    private void Grow(float by)
    {
        _y += by;
        content.SizeDelta = new Vector2(content.SizeDelta.X, _y + 20f);
    }
}
