namespace Plankworks.Game.Minigames;

using Plankworks.Game.Util;

/// <summary>Particle templates by identifier, as content stores them.</summary>
[Serializable]
public sealed class SimpleParticleDisctionary : SerializableDictionary<string, SimpleParticle>
{
}
