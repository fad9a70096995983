namespace Plankworks.Game.Minigames;

/// <summary>How hard a knock-down level is: the crates to knock off the table, and the seconds to do it in.</summary>
public sealed record KnockdownDifficulty(int FromLevel, int Crates, float Seconds) : ILevelRow;
