namespace Plankworks.Content.LogCutter;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Minigames;

/// <summary>The logs the cutter picks from: a pine and an oak log, each offering two, three or four planks.</summary>
public static class LogCatalogue
{
    /// <summary>Where the catalogue loads from.</summary>
    public const string Path = "Minigames/Logs";

    /// <summary>The plank counts on offer, in button order.</summary>
    public static IReadOnlyList<int> PlankCounts { get; } = [2, 3, 4];

    /// <summary>Registers the catalogue (made on first load).</summary>
    public static void Register() => Resources.Register(Path, () => Build());

    /// <summary>A fresh catalogue with its crusts and button images.</summary>
    public static LogsData Build()
    {
        var data = new LogsData { Name = "Logs" };
        data.logs.Add(Log("Pine", Palette.WoodDark, Palette.WoodLight));
        data.logs.Add(Log("Oak", Color.FromHex("#7A5134"), Palette.Wood));
        return data;
    }

    private static LogsData.LogData Log(string id, Color bark, Color wood)
    {
        var log = new LogsData.LogData { Id = id, initialStepPrefab = LogCrusts.Squaring($"{id} Log", bark, wood) };
        foreach (var planks in PlankCounts)
        {
            log.cutSteps.Add(new LogsData.CutData
            {
                Prefab = LogCrusts.Planks($"{id} {planks} Planks", planks, wood),
                Sprite = PatternImage(planks, wood),
            });
        }
        return log;
    }

    /// <summary>A button face: the squared block's end seen head-on, with the plank lines to saw.</summary>
    private static Sprite PatternImage(int planks, Color wood)
    {
        const int size = 220;
        var canvas = new SpriteCanvas(size, size);
        canvas.Fill(Shapes.RoundedRect(2, 10, size - 4, size - 12, 36f), new Color(0.72f, 0.72f, 0.76f));
        canvas.Fill(Shapes.RoundedRect(2, 2, size - 4, size - 12, 36f), Color.White);
        const float block = 130f, top = 40f, left = (size - block) / 2f, gap = 8f;
        var width = (block - gap * (planks - 1)) / planks;
        for (var j = 0; j < planks; j++)
        {
            var x = left + j * (width + gap);
            var tint = j % 2 == 0 ? wood : Palette.Lighter(wood, 0.12f);
            canvas.Fill(Shapes.RoundedRect(x, top, width, block, 6f), Palette.Darker(wood, 0.25f));
            canvas.Fill(Shapes.RoundedRect(x + 3, top + 3, width - 6, block - 6, 4f), tint);
        }
        return canvas.ToSprite($"{planks} Planks", Vector4.Zero);
    }
}
