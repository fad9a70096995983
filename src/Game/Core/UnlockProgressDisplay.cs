namespace Plankworks.Game.Core;

using System.Globalization;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Variables;

/// <summary>
/// Shows how far the player is from the next mini-game: asks the rotation to publish the next unlock
/// when the scene starts, then shows the published image and progress (a bar and a percentage).
/// Once every game is unlocked the image is the coin reward and the bar stays full.
/// </summary>
public sealed class UnlockProgressDisplay : Component
{
    /// <summary>Shows the next unlock's image.</summary>
    public Image? icon;

    /// <summary>A horizontally filled image for the progress.</summary>
    public Image? fill;

    /// <summary>Shows the progress as "40%".</summary>
    public Text? percentText;

    /// <summary>The published image, progress and all-unlocked flag.</summary>
    public VariableReference sprite = new(), percent = new(), allUnlocked = new();

    /// <summary>The progress shown, 0..1.</summary>
    public float Shown { get; private set; }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var data = MiniGamesData.Instance;
        if (data is null) return;
        data.SetGameToUnlock();
        data.UpdateCurrentGameUnlockPercent();
        Refresh();
    }

    /// <summary>Shows the values the rotation published last.</summary>
    public void Refresh()
    {
        var done = allUnlocked.Get().AsBool();
        Shown = done ? 1f : Math.Clamp(percent.Get().AsFloat(), 0f, 1f);
        if (icon is not null && sprite.Get().AsObject() is Sprite s) icon.Sprite = s;
        if (fill is not null) fill.FillAmount = Shown;
        if (percentText is not null) percentText.Content = ((int)MathF.Round(Shown * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
