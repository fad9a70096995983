namespace Plankworks.App.Tests;

using System.Numerics;
using Plankworks.Content;
using Plankworks.Content.Art;
using Plankworks.Content.Workshop;
using Plankworks.Engine.UI;
using EngineColor = Plankworks.Engine.Mathx.Color;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;

/// <summary>
/// The workshop in a real window: the game is run as the player starts it, for a while of play, and
/// its screenshots are checked where the scene puts its machines, belts and buttons. The shots are
/// kept next to the test assembly (idle-fresh.png, idle-all-lines.png) for a look.
/// </summary>
public sealed class IdleWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "pw-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [WindowFact]
    public void The_workshop_after_a_while_of_play_shows_its_lines_belts_trucks_and_buttons()
    {
        var fresh = Play("idle-fresh.png", frames: 1200);
        var (spots, collect, balance, popup, belt) = Layout();
        Check(fresh.Count(spots[0], 50, Palette.MachineTeal), ">", 150, "the free line's teal machine");
        Check(fresh.Count(spots[1], 50, Palette.MachineOrange), "<", 20, "no second machine yet");
        Check(fresh.Count(popup, 60, Palette.YellowButton), ">", 400, "the yellow buy button over the next spot");
        Check(fresh.Count(collect, 80, Palette.GreenButton), ">", 2000, "the green collect button, active with money pending");
        Check(fresh.Count(balance, 60, EngineColor.White), ">", 2000, "the white balance pill");
        Check(fresh.Count(belt, 30, Palette.Belt, tolerance: 60), ">", 200, "the long belt");

        // The same folder with every line owned: six machines in their colours down the hall.
        OwnEveryLine();
        var full = Play("idle-all-lines.png", frames: 600);
        var paints = Content.Workshop.Catalogue.Lines.Select(l => l.Paint).ToArray();
        for (var i = 0; i < spots.Count; i++)
        {
            Check(full.Count(spots[i], 50, paints[i]), ">", 100, $"machine {i + 1} in its paint");
        }
        Check(full.Count(popup, 60, Palette.YellowButton), "<", 50, "nothing left to buy: no buy button");
    }

    private static void Check(int count, string op, int limit, string what) =>
        Assert.True(op == ">" ? count > limit : count < limit, $"{what}: {count} matching pixels, wanted {op} {limit}");

    private Shot Play(string keep, int frames)
    {
        var path = Path.Combine(AppContext.BaseDirectory, keep);
        var (code, _, err) = CommandLineTests.Run("", false, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--window", $"{Width}x{Height}", "--screenshot", path, "--data-dir", _data);
        Assert.True(code == 0, err);
        return Shot.Load(path);
    }

    private void OwnEveryLine()
    {
        using var host = new EngineHost();
        Assert.True(SettingsStore.Open(_data).IsOpen);
        foreach (var line in Content.Workshop.Catalogue.Lines) SettingsStore.SetInt(line.Id, 0);
        SettingsStore.Close();
    }

    // Where the scene puts things on a 540 x 960 screen, worked out by the engine from the scene itself.
    private static (List<Vector2> Spots, Vector2 Collect, Vector2 Balance, Vector2 Popup, Vector2 Belt) Layout()
    {
        using var host = new EngineHost();
        Screen.Width = Width;
        Screen.Height = Height;
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        host.Step();
        var camera = Camera.Main!;
        // A first workshop: the lines offered from the start.
        var spots = Enumerable.Range(1, Content.Workshop.Catalogue.Lines.Count(l => l.MinWorkshop == 1))
            .Select(i => SceneManager.FindObjectByName("Spawn Point " + i)!.Transform.Position)
            .Select(p => Flat(camera.WorldToScreenPoint(p + new Vector3(0f, 0.7f, -0.5f))))
            .ToList();
        Vector2 Centre(string name) => SceneManager.FindObjectByName(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        var belt = Flat(camera.WorldToScreenPoint(new Vector3(Content.Workshop.WorkshopLayout.MainBeltX, 0.3f, 0f)));
        return (spots, Centre("Collect Button"), Centre("Balance"), Centre("Buy Button"), belt);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>A screenshot's pixels.</summary>
    private sealed class Shot
    {
        private readonly PngPixels _png;

        private Shot(PngPixels png) => _png = png;

        public static Shot Load(string path)
        {
            var png = PngPixels.Read(path);
            Assert.True(png.Width == Width && png.Height == Height, $"screenshot is {png.Width}x{png.Height}");
            return new Shot(png);
        }

        /// <summary>Pixels within a square around a point whose colour is close to one (lit or shaded a little).</summary>
        public int Count(Vector2 centre, int half, EngineColor color, int tolerance = 90)
        {
            var (r, g, b) = ((int)(color.R * 255), (int)(color.G * 255), (int)(color.B * 255));
            var n = 0;
            for (var y = Math.Max(0, (int)centre.Y - half); y < Math.Min(_png.Height, (int)centre.Y + half); y++)
            {
                for (var x = Math.Max(0, (int)centre.X - half); x < Math.Min(_png.Width, (int)centre.X + half); x++)
                {
                    var (pr, pg, pb) = _png[x, y];
                    if (Math.Abs(pr - r) + Math.Abs(pg - g) + Math.Abs(pb - b) <= tolerance) n++;
                }
            }
            return n;
        }
    }
}
