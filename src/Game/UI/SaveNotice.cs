namespace Plankworks.Game.UI;

using System.Globalization;
using Plankworks.Engine.Core;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Timing;
using Plankworks.Game.Localization;

/// <summary>
/// Tells the player about saving in a short message window: a problem that stops saves ("Progress
/// can't be saved: the disk is full") stays until saves work again, while the failed saves are tried
/// again in the background, and then "Saved again" shows for a moment; a damaged save that was
/// replaced by an older copy, or started afresh, is said once after loading. Never a dialog to dismiss.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>The message window the notice writes into and opens.</summary>
    public WindowMessage? window;

    /// <summary>Real seconds between retries of failed saves while a problem lasts.</summary>
    public float retrySeconds = 5f;

    /// <summary>Seconds "Saved again" stays.</summary>
    public float recoveredSeconds = 3f;

    /// <summary>Seconds a note about a restored or reset save stays.</summary>
    public float noteSeconds = 8f;

    [NonSerialized] private int _seenRevision = -1;
    [NonSerialized] private float _nextRetry;
    [NonSerialized] private string? _tag;
    [NonSerialized] private string? _argument;
    [NonSerialized] private int _language = int.MinValue;

    /// <summary>The tag of the text on show, or null when the notice is closed or done.</summary>
    public string? ShownTag => _tag;

    /// <summary>The tag that says a problem stops saves.</summary>
    public static string TagOf(SaveProblem problem) => problem switch
    {
        SaveProblem.DiskFull => "SAVE_DISK_FULL",
        SaveProblem.ReadOnly => "SAVE_READ_ONLY",
        SaveProblem.OtherCopy => "SAVE_OTHER_COPY",
        _ => "SAVE_FAILED",
    };

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var problem = SaveHealth.Problem;
        if (problem != SaveProblem.None && Time.RealTimeSinceStartup >= _nextRetry)
        {
            _nextRetry = Time.RealTimeSinceStartup + retrySeconds;
            if (_seenRevision >= 0) SaveHealth.RetryNow();
        }
        var revision = SaveHealth.Revision;
        if (revision != _seenRevision)
        {
            _seenRevision = revision;
            Refresh(problem);
        }
        // A language change rewrites the text on show.
        if (_tag is not null && LocalizationManager.Instance is { } manager && manager.LocalizationLanguage != _language) Write(float.NaN);
    }

    private void Refresh(SaveProblem problem)
    {
        if (problem != SaveProblem.None)
        {
            Show(TagOf(problem), null, float.PositiveInfinity);
            return;
        }
        if (SaveHealth.TakeRecovered())
        {
            Show("SAVE_RECOVERED", null, recoveredSeconds);
            return;
        }
        var notes = SaveHealth.TakeNotes();
        if (notes.Count == 0)
        {
            if (_tag is not null && _tag.StartsWith("SAVE_", StringComparison.Ordinal) && float.IsPositiveInfinity(_shownFor)) Hide();
            return;
        }
        // A save started afresh weighs more than one restored from its backup.
        if (notes.Exists(static n => n.Kind == SaveNoteKind.Reset))
        {
            Show("SAVE_RESET", null, noteSeconds);
            return;
        }
        var restored = notes.Where(static n => n.CopyWrittenUtc is not null).Select(static n => n.CopyWrittenUtc!.Value).DefaultIfEmpty().Min();
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(restored, DateTimeKind.Utc), TimeZoneInfo.Local);
        Show("SAVE_RESTORED", local.ToString("HH:mm", CultureInfo.InvariantCulture), noteSeconds);
    }

    [NonSerialized] private float _shownFor;

    private void Show(string tag, string? argument, float seconds)
    {
        _tag = tag;
        _argument = argument;
        _shownFor = seconds;
        Write(seconds);
        window?.Open();
    }

    /// <summary>Writes the text in the current language; NaN keeps the running close wait as it is.</summary>
    private void Write(float seconds)
    {
        if (window is null || _tag is null) return;
        _language = LocalizationManager.Instance?.LocalizationLanguage ?? int.MinValue;
        var text = _argument is null ? Texts.Of(_tag) : Texts.Format(_tag, _argument);
        if (float.IsNaN(seconds))
        {
            if (window.messageText is not null) window.messageText.Content = text;
            return;
        }
        window.SetMessage(text, seconds);
    }

    private void Hide()
    {
        _tag = null;
        window?.Close();
    }
}
