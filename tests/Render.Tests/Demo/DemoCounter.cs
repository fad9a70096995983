namespace Plankworks.Render.Tests.Demo;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.UI.Widgets;

/// <summary>Counts the demo button's taps, shows them and fills the ring one tenth per tap.</summary>
public sealed class DemoCounter : Component
{
    /// <summary>Where the count is shown.</summary>
    public Text? label;

    /// <summary>Fills a tenth per tap.</summary>
    public Ring? ring;

    /// <summary>Taps so far.</summary>
    public int Count { get; private set; }

    /// <summary>One more tap.</summary>
    public void Add()
    {
        Count++;
        if (label is not null) label.Content = $"Taps: {Count}";
        if (ring is not null) ring.Progress = Count % 10 / 10f;
    }
}
