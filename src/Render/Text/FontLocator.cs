namespace Plankworks.Render.Text;

using System.Diagnostics;

/// <summary>
/// Finds a real scalable font on the system: first through fontconfig, then in the usual font
/// folders. The game's look asks for a bold sans-serif; DejaVu Sans Bold and Noto Sans Bold are common.
/// </summary>
public static class FontLocator
{
    private static readonly string[] Patterns = ["DejaVu Sans:style=Bold", "Noto Sans:style=Bold", "Liberation Sans:style=Bold", "sans-serif:style=Bold"];

    private static string _languages = "";

    /// <summary>
    /// Two-letter codes of the languages the texts are in: every face asked for must cover their
    /// letters, so fontconfig falls back to one that does when the family wanted lacks some.
    /// </summary>
    public static IReadOnlyList<string> CoverLanguages
    {
        get => _languages.Length == 0 ? [] : _languages.Split('|');
        set => _languages = string.Join('|', (value ?? []).Where(static c => c.Length is >= 2 and <= 3 && c.All(char.IsAsciiLetterLower)));
    }

    private static readonly string[] PreferredFiles =
    [
        "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "Roboto-Bold.ttf", "OpenSans-Bold.ttf",
        "arialbd.ttf", "Arial Bold.ttf", "segoeuib.ttf", "DejaVuSans.ttf", "NotoSans-Regular.ttf",
    ];

    /// <summary>The usual places fonts are installed, for systems without fontconfig.</summary>
    public static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) yield return windows;
    }

    /// <summary>The path of a bold sans-serif TrueType font, or null when the system has none.</summary>
    public static string? FindDefault()
    {
        foreach (var pattern in Patterns)
        {
            var path = AskFontconfig(_languages.Length == 0 ? pattern : pattern + ":lang=" + _languages);
            if (path is not null) return path;
        }
        return SearchFolders(FontFolders());
    }

    /// <summary>
    /// The file fontconfig picks for a family ("sans", "serif", "mono" or an installed family's name) and
    /// weight: its closest match, or null without fontconfig.
    /// </summary>
    public static string? Find(string family, bool bold)
    {
        if (string.IsNullOrWhiteSpace(family)) return null;
        var name = family.Trim().ToLowerInvariant() switch
        {
            "sans" => "sans-serif",
            "mono" => "monospace",
            _ => family.Trim(),
        };
        // Only the families go into the pattern (a comma lists the ones to try in order); fontconfig's
        // other syntax characters are left out.
        name = new string(name.Where(c => c is not (':' or '=' or '\\')).ToArray());
        var pattern = bold ? name + ":style=Bold" : name;
        return AskFontconfig(_languages.Length == 0 ? pattern : pattern + ":lang=" + _languages);
    }

    /// <summary>The best font file in some folders: a preferred name first, then any TrueType file.</summary>
    public static string? SearchFolders(IEnumerable<string> folders)
    {
        var found = new List<string>();
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                found.AddRange(Directory.EnumerateFiles(folder, "*.*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 })
                    .Where(IsUsable));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder is simply not a source of fonts.
            }
        }
        foreach (var name in PreferredFiles)
        {
            var hit = found.FirstOrDefault(f => string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase));
            if (hit is not null) return hit;
        }
        return found.Order(StringComparer.Ordinal).FirstOrDefault(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>A file the font loader reads: TrueType or OpenType.</summary>
    public static bool IsUsable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(path);

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) return null;
            return process.ExitCode == 0 && IsUsable(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
