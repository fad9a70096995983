namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Workshop;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

/// <summary>
/// The frame of the busy workshop (every line, every upgrade at the top) makes no garbage. Timings
/// stay in bench/Game.Bench; this only counts the frame thread's bytes.
/// </summary>
public sealed class BusyWorkshopAllocationTests
{
    [Fact]
    public void Steady_frames_of_the_busy_workshop_allocate_nothing()
    {
        using var folder = new TempDataFolder();
        using var host = new EngineHost(seed: 1);
        folder.Use();
        Assert.True(SettingsStore.Open(folder.Path).IsOpen);
        GameContent.Register();
        BusyWorkshop.Fill();
        host.LoadScene(GameContent.FirstScene);
        // The workshop's own start: every machine begins within three seconds and has made its
        // first product by five, the trucks have come, the guide's first bubble has shown.
        host.StepFrames(300);

        const int frames = 600;
        var allocating = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var first = before;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (now != before) allocating++;
            before = now;
        }
        var bytes = before - first;
        host.Quit();

        // Pooled products on their first trip, money labels that change, kept moves replayed:
        // nothing of a steady frame makes garbage.
        Assert.True(allocating == 0, $"{allocating} of {frames} frames allocated ({bytes} bytes)");
    }
}
