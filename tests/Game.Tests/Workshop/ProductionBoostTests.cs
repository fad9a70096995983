/*
 * Checks how a production rush is started, stacked, run down and read back from saved settings.
 * ProductionBoost is static, so each test opens its own EngineHost first and counts on finding no
 * rush running. The first test drives it through Start and Tick; the last writes the two settings
 * keys directly and reads the result through SecondsLeft and Multiplier.
 */
namespace Plankworks.Game.Tests.Workshop;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Workshop;

public sealed class ProductionBoostTests
{
    [Fact]
    public void A_rush_adds_up_to_the_cap_and_runs_down_in_whole_seconds_of_play()
    {
        using var host = new EngineHost();
        Assert.False(ProductionBoost.Active);
        Assert.Equal(1f, ProductionBoost.Multiplier);

        Assert.True(ProductionBoost.Start(2f, 600, 1500));
        Assert.True(ProductionBoost.Start(2f, 600, 1500));
        Assert.Equal(1200, ProductionBoost.SecondsLeft);
        // The third fills the stack only to the cap, and a fourth is refused.
        Assert.True(ProductionBoost.Start(2f, 600, 1500));
        // 1200 + 600 would be 1800, so only 300 seconds of the third rush fit under the cap of
        // 1500.
        Assert.Equal(1500, ProductionBoost.SecondsLeft);
        Assert.False(ProductionBoost.Start(2f, 600, 1500));
        Assert.Equal(2f, ProductionBoost.Multiplier);

        // Frames of a sixtieth add up to whole seconds; a stall counts as one second at most.
        for (var i = 0; i < 90; i++) ProductionBoost.Tick(1 / 60.0);
        // Ninety sixtieths make 1.5 seconds: one whole second comes off 1500, and the half left
        // over does not show yet.
        Assert.Equal(1499, ProductionBoost.SecondsLeft);
        ProductionBoost.Tick(3600);
        Assert.Equal(1498, ProductionBoost.SecondsLeft);
        // A frame time that is negative or not a number must leave the count alone.
        ProductionBoost.Tick(double.NaN);
        ProductionBoost.Tick(-5);
        Assert.Equal(1498, ProductionBoost.SecondsLeft);
        for (var i = 0; i < 1600; i++) ProductionBoost.Tick(1);
        Assert.Equal(0, ProductionBoost.SecondsLeft);
        Assert.Equal(1f, ProductionBoost.Multiplier);
    }

    [Theory]
    [InlineData(1f, 600, 3600)]
    [InlineData(float.NaN, 600, 3600)]
    [InlineData(2f, 0, 3600)]
    [InlineData(2f, -60, 3600)]
    public void Values_that_make_no_rush_change_nothing(float factor, int seconds, int max)
    {
        using var host = new EngineHost();
        Assert.False(ProductionBoost.Start(factor, seconds, max));
        // A refused start must not leave a saved entry behind either.
        Assert.False(SettingsStore.HasKey(ProductionBoost.SecondsKey));
        Assert.Equal(1f, ProductionBoost.Multiplier);
    }

    /// <summary>
    /// Negative seconds read as no rush, so the huge factor saved with them has no effect. With
    /// time left, a factor that is too large is held to MaxFactor, and NaN or a factor below 1
    /// reads as 1.
    /// </summary>
    [Theory]
    [InlineData(-30, 1e9f, 0, 1f)]
    [InlineData(120, 1e9f, 120, ProductionBoost.MaxFactor)]
    [InlineData(120, float.NaN, 120, 1f)]
    [InlineData(120, 0.5f, 120, 1f)]
    public void A_damaged_saved_rush_is_read_within_bounds(int savedSeconds, float savedFactor, int left, float multiplier)
    {
        using var host = new EngineHost();
        SettingsStore.SetInt(ProductionBoost.SecondsKey, savedSeconds);
        SettingsStore.SetFloat(ProductionBoost.FactorKey, savedFactor);
        Assert.Equal(left, ProductionBoost.SecondsLeft);
        Assert.Equal(multiplier, ProductionBoost.Multiplier);
    }
}
