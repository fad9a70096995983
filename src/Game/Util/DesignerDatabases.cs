namespace Plankworks.Game.Util;

using Plankworks.Game.Core;

/// <summary>Names of framework events offered to designers; no run-time code reads it.</summary>
public sealed class EventsDatabase : SingletonDataAsset<EventsDatabase>
{
    /// <summary>The event names.</summary>
    public List<string> eventNames = new();
}

/// <summary>Shader property names offered to designers; no run-time code reads it.</summary>
public sealed class ShaderPropertiesDatabase : SingletonDataAsset<ShaderPropertiesDatabase>
{
    /// <summary>The property names.</summary>
    public List<string> shadersProperties = new();
}
