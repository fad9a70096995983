namespace Plankworks.Game;

/// <summary>
/// A particle effect on a pooled object that can emit a burst on request. The coin effects of the
/// wallet are found through it.
/// </summary>
public interface IParticleEmitter
{
    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    void Emit(int count);
}
