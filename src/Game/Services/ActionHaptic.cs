namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Timing;

/// <summary>A scripted step that gives one haptic effect, at most once per interval of real time.</summary>
[Serializable]
public sealed class ActionHaptic : ScriptedAction
{
    /// <summary>The effects a step can give.</summary>
    public enum Vibration
    {
        /// <summary>The warning pattern.</summary>
        Warning = 0,
        /// <summary>The failure pattern.</summary>
        Failure = 1,
        /// <summary>The success pattern.</summary>
        Success = 2,
        /// <summary>A light pulse.</summary>
        Light = 3,
        /// <summary>A medium pulse.</summary>
        Medium = 4,
        /// <summary>A heavy pulse.</summary>
        Heavy = 5,
        /// <summary>The device's standard vibration.</summary>
        Default = 6,
        /// <summary>A plain vibration.</summary>
        Vibrate = 7,
        /// <summary>A selection tick.</summary>
        Selection = 8,
    }

    /// <summary>The effect given.</summary>
    public Vibration vibration = Vibration.Default;

    /// <summary>Seconds of real time that must pass between two effects of this step.</summary>
    public float minTimeBetweenVibrations;

    /// <summary>Real time of the last effect.</summary>
    [NonSerialized] public float _lastTime;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        var now = Time.RealTimeSinceStartup;
        if (minTimeBetweenVibrations > now - _lastTime) return true;
        _lastTime = now;
        switch (vibration)
        {
            case Vibration.Warning: Taptic.Warning(); break;
            case Vibration.Failure: Taptic.Failure(); break;
            case Vibration.Success: Taptic.Success(); break;
            case Vibration.Light: Taptic.Light(); break;
            case Vibration.Medium: Taptic.Medium(); break;
            case Vibration.Heavy: Taptic.Heavy(); break;
            case Vibration.Default: Taptic.Default(); break;
            case Vibration.Vibrate: Taptic.Vibrate(); break;
            case Vibration.Selection: Taptic.Selection(); break;
        }
        return true;
    }
}
