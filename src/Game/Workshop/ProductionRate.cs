namespace Plankworks.Game.Workshop;

/// <summary>How fast an owned line makes its products: the one rate both the running machines and the offline rule keep.</summary>
public static class ProductionRate
{
    /// <summary>Real seconds of one production cycle at a machine speed (the production upgrade's amount); infinite when it never finishes.</summary>
    public static double CycleSeconds(IdleData.Data line, float speed) =>
        line.ProductionTime > 0f && float.IsFinite(line.ProductionTime) && speed > 0f && float.IsFinite(speed)
            ? line.ProductionTime / (double)speed
            : double.PositiveInfinity;

    /// <summary>Products a second at a machine speed.</summary>
    public static double ProductsPerSecond(IdleData.Data line, float speed) => 1d / CycleSeconds(line, speed);
}
