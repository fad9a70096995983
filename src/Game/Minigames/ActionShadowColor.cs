namespace Plankworks.Game.Minigames;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI.Effects;

/// <summary>Sets, or fades over unscaled time to, a UI shadow's colour darkened towards black by <see cref="darknessPercent"/>.</summary>
[Serializable]
public sealed class ActionShadowColor : ScriptedAction
{
    /// <summary>The shadow effect to colour.</summary>
    public Shadow? graphic;

    /// <summary>The colour before darkening.</summary>
    public ColorValueProperty color = ColorValueProperty.Of(Color.White);

    /// <summary>Seconds of the fade; 0 sets the colour at once.</summary>
    public float duration;

    /// <summary>How far towards black, 0..1.</summary>
    public float darknessPercent;

    /// <summary>The colour the step ends on for a target.</summary>
    public Color FinalColor(SceneObject? target) => Color.Lerp(color.Get(target), Color.Black, darknessPercent);

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (duration > 0) return false;
        if (graphic is not null) graphic.EffectColor = FinalColor(target);
        return true;
    }

    /// <inheritdoc/>
    public override IEnumerator Execute(SceneObject? target)
    {
        if (graphic is not null)
        {
            var shadow = graphic;
            var final = FinalColor(target);
            var from = shadow.EffectColor;
            var start = Time.UnscaledTime;
            while (true)
            {
                var t = (Time.UnscaledTime - start) / duration;
                if (t > 1f) break;
                shadow.EffectColor = Color.Lerp(from, final, t);
                yield return null;
            }
            shadow.EffectColor = final;
        }
        yield return null;
    }
}
