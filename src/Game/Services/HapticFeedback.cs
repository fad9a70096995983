namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;

/// <summary>A target for buttons to bind their haptic pulse to; the haptics switch silences it.</summary>
public sealed class HapticFeedback : Component
{
    /// <summary>A medium pulse, for collecting money.</summary>
    public void Medium() => Taptic.Medium();

    /// <summary>The success pattern, for a purchase.</summary>
    public void Success() => Taptic.Success();
}
