/*
 * Scans the assembly that holds GameContent and fails, listing the offenders by full name, if any
 * type in it derives from Component.
 */
namespace Plankworks.Content.Tests;

using Plankworks.Engine.Core;

/// <summary>Content is the authored game: builders, data, layouts and numbers. Behaviour lives in src/Game.</summary>
public sealed class ContentShapeTests
{
    [Fact]
    public void Content_declares_no_components_its_rules_live_in_the_game()
    {
        // GetTypes also returns abstract, nested and non-public types, so those count as well.
        var components = typeof(GameContent).Assembly.GetTypes()
            .Where(static t => typeof(Component).IsAssignableFrom(t))
            .Select(static t => t.FullName)
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.True(components.Length == 0,
            "Components carry behaviour; put them in their subsystem folder under src/Game and wire them from the builder: "
            + string.Join(", ", components));
    }
}
