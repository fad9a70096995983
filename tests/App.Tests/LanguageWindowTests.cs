/*
 * Finds labels whose translated text does not fit by loading scenes without playing them through a
 * visible game. A TextMeasuringWindow lends its text measurer to Check, which starts a fresh
 * engine on a prepared save for one language and scene, lets it run briefly and passes its labels
 * to Overflow. Problems gather in one list, so a single run reports them together instead of
 * stopping at the first. The settings store and the platform's measurer are static, so checks must
 * run one after another, each closing the store before the next opens it.
 */
namespace Plankworks.App.Tests;

using System.Numerics;
using Plankworks.Content;
using Plankworks.Content.Interface;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Game.Localization;
using Plankworks.Game.Util;
using Plankworks.Render.Text;

/// <summary>
/// Every scene in every language, measured with the real font of the window back end: no label shows a
/// raw tag, none runs out of its box, and none runs into an icon beside it.
/// </summary>
public sealed class LanguageWindowTests : IDisposable
{
    /// <summary>
    /// Shared by the Check calls of one test. Each call overwrites the language, money and notation
    /// keys; anything else a scene saved stays for the next.
    /// </summary>
    private readonly string _data = System.IO.Path.Combine(Path.GetTempPath(), "pw-languages-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Check closes the store itself, so it is still open here only when an exception cut a
        // check short. It is closed before its folder is deleted.
        if (SettingsStore.IsOpen) SettingsStore.Close();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// A scene is measured only if it is listed here; the showroom is represented by that of the
    /// first catalogue line.
    /// </summary>
    private static readonly string[] Scenes =
    [
        Content.Workshop.IdleScene.Name, Content.LogCutter.LogCutterScene.Name, Content.Laser.LaserCutScene.Name, Content.Assemble.AssembleScene.Name,
        Content.Workshop.Catalogue.Lines[0].ShowroomScene, Content.Nailing.NailingScene.Name, Content.Bomb.BombScene.Name, Content.Planing.PlaningScene.Name,
    ];

    [WindowFact]
    public void Every_label_of_every_scene_fits_its_box_in_every_language()
    {
        var problems = new List<string>();
        using (var window = new TextMeasuringWindow())
        {
            var text = window.Text;
            var table = GameTexts.Build();
            // Keeps only tags whose text differs from the tag itself. If a tag 'OK' also read
            // 'OK', a correct label could not be told from a raw tag.
            var tags = table.GetAllTags().Where(t => table.GetLocalizedEntry(t) != t).ToHashSet(StringComparer.Ordinal);
            foreach (var language in table.GetLanguagesIds())
            {
                foreach (var scene in Scenes) Check(language, scene, text, tags, problems);
            }
        }
        // The count includes repeats, while the list shows at most 80 different problems, so the
        // two can disagree.
        Assert.True(problems.Count == 0, $"{problems.Count} labels do not fit:\n" + string.Join("\n", problems.Distinct().Take(80)));
    }

    /// <summary>
    /// Uses long.MaxValue, a number of 19 digits, as the widest amount, and only the workshop
    /// scene, once for each pair of language and notation.
    /// </summary>
    [WindowFact]
    public void Money_labels_fit_at_the_top_of_the_64_bit_range_in_every_notation_and_language()
    {
        var problems = new List<string>();
        using (var window = new TextMeasuringWindow())
        {
            var table = GameTexts.Build();
            var tags = table.GetAllTags().Where(t => table.GetLocalizedEntry(t) != t).ToHashSet(StringComparer.Ordinal);
            foreach (var language in table.GetLanguagesIds())
            {
                foreach (var notation in Enum.GetValues<Game.Economy.NumberNotation>())
                    Check(language, Content.Workshop.IdleScene.Name, window.Text, tags, problems, long.MaxValue, notation);
            }
        }
        Assert.True(problems.Count == 0, $"{problems.Count} labels do not fit:\n" + string.Join("\n", problems.Distinct().Take(80)));
    }

    private void Check(int language, string scene, TextDrawing measurer, HashSet<string> tags, List<string> problems,
        long money = 5000, Game.Economy.NumberNotation notation = Game.Economy.NumberNotation.Short)
    {
        using var host = new EngineHost();
        // Overflow measures through this static property, so it has to hold the window's real font
        // measurer before any label is judged.
        Platform.TextMeasurer = measurer;
        Directory.CreateDirectory(_data);
        Application.PersistentDataPath = _data;
        Assert.True(SettingsStore.Open(_data).IsOpen);
        // The settings are written before the content is registered and the scene loaded, so that
        // the scene starts with this language and these amounts.
        SettingsStore.SetInt(Constants.UserKeys.UserLanguage, language);
        SettingsStore.SetLong("Money", money);
        SettingsStore.SetLong("PendingMoney", money);
        SettingsStore.SetLong("TotalRevenue", money);
        SettingsStore.SetInt(Game.Economy.MoneyText.NotationKey, (int)notation);
        GameContent.Register();
        host.LoadScene(scene);
        host.StepSeconds(0.5f);
        // Inactive objects are included, so labels in panels that are closed at the start are
        // measured too.
        foreach (var label in SceneManager.FindObjectsOfType<Text>(includeInactive: true))
        {
            if (label.Content.Length == 0 || label.Canvas is null) continue;
            // The default amount of 5000 marks an ordinary run; the notation is named only for
            // other amounts. Line breaks are escaped to keep each problem on one line.
            var where = $"{LanguageName(language)} {scene} {(money == 5000 ? "" : notation + " ")}'{PathOf(label)}' \"{label.Content.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
            // Counts only when the label's whole text, without outer spaces, is a tag.
            if (tags.Contains(label.Content.Trim())) problems.Add(where + ": a raw tag");
            var problem = Overflow(label);
            if (problem is not null) problems.Add(where + ": " + problem);
        }
        // Quits while the store is open, so anything saved on quitting still has somewhere to go.
        host.Quit();
        SettingsStore.Close();
    }

    /// <summary>
    /// Language ids are Windows culture numbers: 1033 gives 'en'.
    /// </summary>
    private static string LanguageName(int id) => System.Globalization.CultureInfo.GetCultureInfo(id).TwoLetterISOLanguageName;

    private static string PathOf(Component c)
    {
        var names = new List<string>();
        // Climbs until an object has no parent and leaves that root out, so Canvas/Panel/Label
        // reads 'Panel/Label'.
        for (var t = c.Transform; t is not null && t.Parent is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    // A label overflows when a line is wider than its box, its lines are taller than the box, or its ink
    // runs into an icon that sits beside it under the same parent.
    private static string? Overflow(Text label)
    {
        var box = label.RectTransform.Rect;
        // A box this thin has no real size to compare with, so the label passes.
        if (box.Width <= 1f || box.Height <= 1f) return null;
        var lines = label.Lines;
        var widest = lines.Count == 0 ? 0f : lines.Max(l => Platform.TextMeasurer.Measure(l, label.FontSize, label.Font?.Name).X);
        // One unit of slack absorbs rounding: in a box of 200, a line of 201 passes and one of
        // 201.5 is reported.
        if (widest > box.Width + 1f) return $"{widest:0} wide in a box of {box.Width:0}";
        var height = lines.Count * label.LineHeight;
        // One line may be a little taller than a tight box (the line box has air above and below the letters).
        if (lines.Count > 1 && height > box.Height + 2f) return $"{lines.Count} lines, {height:0} high in a box of {box.Height:0}";
        // From here on the comparison is in screen coordinates, as icons are compared by their
        // ScreenRect; the checks above use the label's own units.
        var ink = Ink(label);
        if (label.Transform.Parent is not { } parent) return null;
        foreach (var child in parent.Children)
        {
            // Only active sibling images that take no clicks can be icons; a sibling that is a
            // button face is passed over.
            if (child == label.Transform || !child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<Plankworks.Engine.UI.Image>() is not { RaycastTarget: false } icon) continue;
            // Backgrounds, shadows and faces are sliced; icons are whole sprites.
            if (child.Children.Count > 0 || icon.Sprite is null || icon.Type == ImageType.Sliced) continue;
            var r = icon.RectTransform.ScreenRect;
            if (r.Width > ink.Width * 3f) continue; // a background, not an icon
            if (Overlaps(ink, r)) return $"runs into the icon '{child.SceneObject.Name}'";
        }
        return null;
    }

    /// <summary>
    /// Bounds all lines of the label on the screen, then trims a fifth of a line from top and
    /// bottom. One line from 100 to 150 becomes 110 to 140.
    /// </summary>
    private static Rect Ink(Text label)
    {
        var lines = label.GetScreenLines();
        // The empty rectangle has no width, so Overflow's width test skips every icon that has
        // one.
        if (lines.Count == 0) return default;
        var lineHeight = label.ScreenFontSize * TextDrawing.LineHeight;
        var left = lines.Min(l => l.ScreenPosition.X);
        var right = lines.Max(l => l.ScreenPosition.X + l.ScreenWidth);
        var top = lines.Min(l => l.ScreenPosition.Y);
        var bottom = lines.Max(l => l.ScreenPosition.Y) + lineHeight;
        // The letters themselves sit inside the line box; a sliver of air is no collision.
        return new Rect(left + 1f, top + lineHeight * 0.2f, right - left - 2f, bottom - top - lineHeight * 0.4f);
    }

    // Overlaps by more than a pixel of the screen.
    private static bool Overlaps(Rect a, Rect b) =>
        a.X + 1f < b.X + b.Width && b.X + 1f < a.X + a.Width && a.Y + 1f < b.Y + b.Height && b.Y + 1f < a.Y + a.Height;
}
