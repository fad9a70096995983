namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;

/// <summary>Steps the local ad network once per frame, so its answers come on later frames.</summary>
internal sealed class LocalAdNetworkClock : Component
{
    /// <summary>The network this clock steps.</summary>
    internal LocalAdNetwork? Network;

    /// <inheritdoc/>
    protected override void OnUpdate() => Network?.Step();
}
