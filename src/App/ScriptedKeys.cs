namespace Plankworks.App;

using System.Globalization;
using System.Text.RegularExpressions;
using Plankworks.Engine.Input;

/// <summary>
/// Key presses given on the command line ("NAME@FRAME": C, Space, Enter, Esc, Tab, F1, 1, ?,
/// Ctrl+D, Shift+Tab) fed into the engine's input over the real keyboard, so a run can use the
/// shortcuts on its own: held on the frame given, released on the next ("NAME@FROM-TO" holds it
/// from one frame through the other, for the keys a scene reads while held).
/// </summary>
internal sealed partial class ScriptedKeys
{
    private readonly (Key[] Keys, int Frame, int Last)[] _presses;

    private ScriptedKeys((Key[], int, int)[] presses) => _presses = presses;

    /// <summary>No presses.</summary>
    public static ScriptedKeys None { get; } = new([]);

    /// <summary>Reads every press; null with a message naming the first bad one.</summary>
    public static ScriptedKeys? Parse(IReadOnlyList<string> texts, out string? problem)
    {
        problem = null;
        var presses = new List<(Key[], int, int)>();
        foreach (var text in texts)
        {
            var m = KeyPattern().Match(text.Trim());
            var last = 0;
            if (!m.Success || !int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || !TryKeys(m.Groups[1].Value, out var keys)
                || (m.Groups[3].Success && (!int.TryParse(m.Groups[3].Value, NumberStyles.None, CultureInfo.InvariantCulture, out last) || last < frame)))
            {
                problem = $"--key must be NAME@FRAME or NAME@FROM-TO with a key name (a letter, a digit, Space, Enter, Esc, Tab, F1 to F12, ?, arrows Left/Right/Up/Down, with Ctrl+ or Shift+ before it) and frames 0 or more, TO not before FROM (for example C@120, Ctrl+D@200 or Space@100-160); got '{text}'.";
                return null;
            }
            presses.Add((keys, frame, m.Groups[3].Success ? last : frame));
        }
        return new ScriptedKeys(presses.ToArray());
    }

    /// <summary>Holds a press's keys from its frame through its last and lets go on the next.</summary>
    public void Apply(int frame)
    {
        foreach (var (keys, pressFrame, last) in _presses)
        {
            if (frame < pressFrame || frame > last + 1) continue;
            foreach (var key in keys) Input.Feed.KeyState(key, frame <= last);
        }
    }

    private static bool TryKeys(string name, out Key[] keys)
    {
        var parts = name.Split('+');
        keys = new Key[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i].Trim();
            var key = i < parts.Length - 1 ? Modifier(part) : Named(part);
            if (key == Key.None) return false;
            keys[i] = key;
        }
        // The question mark is Shift with the slash key.
        if (keys[^1] == Key.Slash && name.EndsWith('?')) keys = [Key.LeftShift, .. keys];
        return true;
    }

    private static Key Modifier(string part) => part.ToLowerInvariant() switch
    {
        "ctrl" or "control" => Key.LeftControl,
        "shift" => Key.LeftShift,
        "alt" => Key.LeftAlt,
        _ => Key.None,
    };

    private static Key Named(string part)
    {
        if (part.Length == 1 && char.IsAsciiDigit(part[0])) return Key.Digit0 + (part[0] - '0');
        if (part is "?" or "/") return Key.Slash;
        if (part.Equals("Esc", StringComparison.OrdinalIgnoreCase)) return Key.Escape;
        return Enum.TryParse<Key>(part, ignoreCase: true, out var key) && Enum.IsDefined(key) && !char.IsAsciiDigit(part[0]) ? key : Key.None;
    }

    [GeneratedRegex(@"^([^@\s]+)@(\d{1,9})(?:-(\d{1,9}))?$")]
    private static partial Regex KeyPattern();
}
