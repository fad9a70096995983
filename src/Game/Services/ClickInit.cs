namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;

/// <summary>Starts the publisher SDK when it wakes.</summary>
public sealed class ClickInit : Component
{
    /// <inheritdoc/>
    protected override void OnCreate() => PublisherSdk.Initialize();
}
