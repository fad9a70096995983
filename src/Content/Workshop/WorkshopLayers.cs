namespace Plankworks.Content.Workshop;

using Plankworks.Engine.Physics;

/// <summary>The physics layers of the workshop: belts push products, the collector marks the ones it holds.</summary>
internal static class WorkshopLayers
{
    /// <summary>Products on their way: the belts push these.</summary>
    public const int Products = 8;

    /// <summary>Products waiting in the collector: no belt pushes them any more.</summary>
    public const int Collected = 9;

    /// <summary>Names the layers (for masks and diagnostics).</summary>
    public static void Define()
    {
        LayerMask.DefineLayer(Products, "Products");
        LayerMask.DefineLayer(Collected, "Collected");
    }
}
