namespace Plankworks.Game.Workshop;

/// <summary>How fast an owned line makes its products: the one rate both the running machines and the offline rule keep.</summary>
public static class ProductionRate
{
    /// <summary>Real seconds of one production cycle at a machine speed (the production upgrade's amount); infinite when it never finishes.</summary>
    /// <remarks>The line's own speed upgrade is part of its production time.</remarks>
    public static double CycleSeconds(IdleData.Data line, float speed)
    {
        var time = line.EffectiveProductionTime;
        return time > 0f && float.IsFinite(time) && speed > 0f && float.IsFinite(speed) ? time / (double)speed : double.PositiveInfinity;
    }

    /// <summary>Products a second at a machine speed.</summary>
    public static double ProductsPerSecond(IdleData.Data line, float speed) => 1d / CycleSeconds(line, speed);
}
