namespace Plankworks.Game.UI;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>One coloured zone of a timing bar: the slider values [<see cref="min"/>, <see cref="max"/>) and how it looks.</summary>
[Serializable]
public sealed class SliderZone
{
    /// <summary>The zone's text, also put into the bar's label while the marker is in it.</summary>
    public string textToDisplay = "";

    /// <summary>Colour of the zone's text.</summary>
    public Color textColor = Color.White;

    /// <summary>Lowest slider value inside the zone.</summary>
    public float min;

    /// <summary>Slider value where the zone ends (not inside it).</summary>
    public float max;

    /// <summary>The section's background.</summary>
    public Sprite? backgroundSprite;

    /// <summary>Colour of the section's background.</summary>
    public Color backgroundColor = Color.White;

    /// <summary>The section's icon; none leaves the icon transparent.</summary>
    public Sprite? iconSprite;

    /// <summary>Colour of the icon.</summary>
    public Color iconColor = Color.White;

    /// <summary>Called with the zone each time the marker enters it.</summary>
    public Action<SliderZone>? enterEvent = static _ => { };

    /// <summary>Fired when the player taps while this is the active zone.</summary>
    public CallbackList onInteract = new();

    /// <summary>Whether the marker was inside at the last test.</summary>
    public bool inside;

    /// <summary>The zone's share of the slider: |max - min|.</summary>
    public float SizeRatio => MathF.Abs(max - min);

    /// <summary>True while <paramref name="num"/> is in [min, max); reports the entry to <see cref="enterEvent"/> once per visit.</summary>
    public bool IsWithin(float num)
    {
        if (num < min || num >= max)
        {
            inside = false;
            return false;
        }
        if (inside) return true;
        enterEvent?.Invoke(this);
        inside = true;
        return true;
    }
}
