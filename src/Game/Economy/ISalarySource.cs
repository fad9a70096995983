namespace Plankworks.Game.Economy;
/// <summary>Something that pays the player a weekly salary (an office, a dispatch desk, a ranking).</summary>
public interface ISalarySource
{
    /// <summary>What this source pays per week.</summary>
    long WeekSalary { get; }
}
