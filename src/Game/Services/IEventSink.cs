namespace Plankworks.Game.Services;
/// <summary>Where the game's service reports (progression, analytics) end up.</summary>
public interface IEventSink
{
    /// <summary>Records one report: what happened and its values. Safe to call from any thread; never throws.</summary>
    void Record(string name, IReadOnlyDictionary<string, object?> values);
}
