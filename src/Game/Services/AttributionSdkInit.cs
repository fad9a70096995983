namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;

/// <summary>Start-up point for an attribution SDK; our builds carry none, so it does nothing when it wakes.</summary>
public sealed class AttributionSdkInit : Component
{
}
