namespace Plankworks.Game.UI;

using System.Globalization;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Localization;
using Plankworks.Game.Util;

/// <summary>
/// The "Saves" section of the settings: pick a backup and restore it, export the save to the data
/// folder's exports/ folder, pick a file there and import it. Restoring and importing first ask, showing
/// what the player gets and what they lose; the current save is backed up before it is replaced.
/// </summary>
public sealed class SavesPanel : Component
{
    /// <summary>Shows the chosen backup.</summary>
    public Text? backupCaption;

    /// <summary>Shows the chosen file to import.</summary>
    public Text? importCaption;

    /// <summary>The popup that asks and tells.</summary>
    public WindowPopup? popup;

    /// <summary>The scene a restored save opens in.</summary>
    public string hallScene = "Idle";

    [NonSerialized] private int _backup, _import;
    [NonSerialized] private List<string> _backups = new(), _imports = new();

    /// <summary>The backup chosen now, or null.</summary>
    public string? ChosenBackup => _backup < _backups.Count ? _backups[_backup] : null;

    /// <summary>The file to import chosen now, or null.</summary>
    public string? ChosenImport => _import < _imports.Count ? _imports[_import] : null;

    /// <inheritdoc/>
    protected override void OnEnable() => Refresh();

    /// <inheritdoc/>
    protected override void OnStart() => popup ??= SceneManager.FindFirstObjectOfType<WindowPopup>();

    /// <summary>Reads the backups and the exports folder again.</summary>
    public void Refresh()
    {
        var folder = Application.PersistentDataPath;
        _backups = SaveBackups.List(folder).Select(b => b.Path).ToList();
        _imports = SaveTransferFolders.Importable(folder);
        _backup = Math.Min(_backup, Math.Max(0, _backups.Count - 1));
        _import = Math.Min(_import, Math.Max(0, _imports.Count - 1));
        Show();
    }

    /// <summary>The next (older) backup, round to the newest.</summary>
    public void NextBackup()
    {
        Refresh();
        if (_backups.Count > 0) _backup = (_backup + 1) % _backups.Count;
        Show();
    }

    /// <summary>The next file to import.</summary>
    public void NextImport()
    {
        Refresh();
        if (_imports.Count > 0) _import = (_import + 1) % _imports.Count;
        Show();
    }

    /// <summary>Asks before restoring the chosen backup.</summary>
    public void AskRestore()
    {
        if (ChosenBackup is { } file) Ask(file, "RESTORE_TITLE", "RESTORE");
        else Tell(Texts.Of("NO_BACKUPS"));
    }

    /// <summary>Asks before importing the chosen file.</summary>
    public void AskImport()
    {
        if (ChosenImport is { } file) Ask(file, "IMPORT_TITLE", "IMPORT");
        else Tell(Texts.Format("NO_EXPORTS", SaveTransferFolders.Exports));
    }

    /// <summary>Exports the save to a new file in the exports folder.</summary>
    public void Export()
    {
        var file = SaveRestore.Export(out var problem);
        Refresh();
        Tell(file is not null ? Texts.Format("EXPORTED", Path.Combine(SaveTransferFolders.Exports, Path.GetFileName(file))) : problem ?? "");
    }

    /// <summary>Replaces the save with a file (after the player said yes).</summary>
    public void Replace(string file)
    {
        WindowManager.Close<WindowPopup>();
        var problem = SaveRestore.Replace(file, hallScene);
        if (problem is not null) Tell(problem);
    }

    private void Show()
    {
        if (backupCaption is not null) backupCaption.Content = ChosenBackup is { } b ? When(SaveArchive.Summary(b)) : Texts.Of("NONE");
        if (importCaption is not null) importCaption.Content = ChosenImport is { } i ? Shorten(Path.GetFileNameWithoutExtension(i)) : Texts.Of("NONE");
    }

    private void Ask(string file, string titleTag, string buttonTag)
    {
        if (popup is null) return;
        var theirs = SaveArchive.Summary(file);
        var data = Dialog(Texts.Of(titleTag));
        data.topDescriptionSettings = data.topDescriptionSettings with
        {
            text = Texts.Of("YOU_GET") + "\n" + Describe(theirs, withTime: true) + "\n\n" + Texts.Of("YOU_LOSE") + "\n" + Describe(SaveSummary.Lines(), withTime: false),
            fontSize = 38, color = Constants.Colors.Greyed,
        };
        data.button1Settings = PopupButton.Settings.YellowClaimButton with { text = Texts.Of(buttonTag), color = Constants.Colors.GreenButton, action = () => Replace(file) };
        data.button2Settings = PopupButton.Settings.DisabledDefault with { text = Texts.Of("CANCEL"), color = Constants.Colors.BlueButton, action = () => WindowManager.Close<WindowPopup>() };
        popup.Init(data);
    }

    private void Tell(string message)
    {
        if (popup is null) return;
        var data = Dialog(Texts.Of("SECTION_SAVES"));
        data.topDescriptionSettings = data.topDescriptionSettings with { text = message, fontSize = 38, color = Constants.Colors.Greyed };
        data.button1Settings = PopupButton.Settings.DefaultOk with { color = Constants.Colors.BlueButton, action = () => WindowManager.Close<WindowPopup>() };
        popup.Init(data);
    }

    private static PopupData Dialog(string title)
    {
        var data = PopupData.Default;
        data.showCloseButton = false;
        data.titleSettings = data.titleSettings with { text = title, fontType = FontManager.FontType.OdudaBold, fontSize = 60, textAnchor = (int)TextAlignment.MiddleCenter };
        data.titleBackgroundColor = Constants.Colors.PurpleTitleBackground;
        data.BackgroundColor = new Color(0.05f, 0.07f, 0.12f, 0.55f);
        return data;
    }

    // "Dec 25, 10:58 · 12.3K coins · 3 lines" from a summary.
    private static string Describe(IReadOnlyList<string>? summary, bool withTime)
    {
        if (summary is null) return Texts.Of("UNREADABLE");
        var money = MoneyMath.Sum(Value(summary, "money"), Value(summary, "pending"));
        var lines = Field(summary, "lines")?.Split(',', StringSplitOptions.RemoveEmptyEntries).Length ?? 0;
        var parts = new List<string>();
        if (withTime) parts.Add(When(summary));
        parts.Add(Texts.Format("SAVE_COINS", MoneyText.Format(money)));
        parts.Add(Texts.Format(lines == 1 ? "SAVE_LINE" : "SAVE_LINES", lines));
        return string.Join(" · ", parts);
    }

    private static string When(IReadOnlyList<string>? summary)
    {
        var text = summary is null ? null : Field(summary, "written");
        return text is not null && DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var when)
            ? when.ToLocalTime().ToString("d MMM HH:mm", Culture)
            : "?";
    }

    // Dates in the game's language, as the money is.
    private static CultureInfo Culture =>
        LocalizationManager.Instance is { } manager && LanguageCodes.TryGetCulture(manager.LocalizationLanguage) is { } culture ? culture : CultureInfo.CurrentCulture;

    private static string? Field(IReadOnlyList<string> summary, string key) =>
        summary.FirstOrDefault(l => l.StartsWith(key + ": ", StringComparison.Ordinal))?[(key.Length + 2)..];

    private static long Value(IReadOnlyList<string> summary, string key) =>
        long.TryParse(Field(summary, key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? Math.Max(0, v) : 0;

    private static string Shorten(string name) => name.Length <= 14 ? name : name[..6] + "…" + name[^7..];
}
