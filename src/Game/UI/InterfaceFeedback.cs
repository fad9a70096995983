namespace Plankworks.Game.UI;

using System.Collections;
using System.Text;
using Plankworks.Engine.Core;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Services;

/// <summary>
/// Every button and switch of the loaded scenes answers a tap with the sound manager's click (unless
/// it carries <see cref="OwnClickSound"/>) and reports the tap as a "click_..." usage event. Controls
/// are picked up at the end of the first frame and again every second, so windows built later are covered.
/// </summary>
public sealed class InterfaceFeedback : Component
{
    /// <summary>The sound manager's clip for a tap.</summary>
    public const string ClickClip = "UI";

    /// <summary>How often controls made later are looked for, in real seconds.</summary>
    public float rescanSeconds = 1f;

    [NonSerialized] private readonly HashSet<Selectable> _hooked = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly List<Button> _buttons = new();
    [NonSerialized] private readonly List<Toggle> _toggles = new();
    [NonSerialized] private WaitRealSeconds? _rescan;

    /// <summary>The usage event of a tap on a control with this name: "click_" and the name in lower case with underscores.</summary>
    public static string ClickEventName(string controlName)
    {
        var name = new StringBuilder("click_");
        foreach (var c in controlName ?? "")
            name.Append(char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '_');
        return name.ToString();
    }

    /// <summary>Hooks every control not yet hooked.</summary>
    public void Cover()
    {
        // Looked for every second: the lists are reused and a control's listener is made only when it
        // is new, so a rescan that finds nothing new makes no garbage.
        _hooked.RemoveWhere(static s => s.IsDestroyed);
        SceneManager.FindObjectsOfType(includeInactive: true, _buttons);
        foreach (var button in _buttons)
        {
            if (_hooked.Add(button)) button.OnClick.AddListener(TapOf(button));
        }
        _buttons.Clear();
        SceneManager.FindObjectsOfType(includeInactive: true, _toggles);
        foreach (var toggle in _toggles)
        {
            if (_hooked.Add(toggle)) toggle.OnValueChanged.AddListener(SwitchOf(toggle));
        }
        _toggles.Clear();
    }

    private static Action TapOf(Button button) => () => Tapped(button);

    private static Action<bool> SwitchOf(Toggle toggle) => _ => Tapped(toggle);

    /// <inheritdoc/>
    protected override void OnStart() => StartRoutine(Watch());

    private IEnumerator Watch()
    {
        yield return Wait.EndOfFrame;
        while (true)
        {
            Cover();
            // One wait, measured from each yield and told the interval anew.
            _rescan ??= Wait.RealSeconds(rescanSeconds);
            _rescan.Duration = rescanSeconds;
            yield return _rescan;
        }
    }

    private static void Tapped(Selectable control)
    {
        if (control.GetComponent<OwnClickSound>() is null) SoundManager.Instance?.PlaySound(ClickClip);
        AnalyticManager.Instance?.CustomEvent(ClickEventName(control.Name));
    }
}

/// <summary>Marks a control that plays a sound of its own (a fanfare, a cash register) instead of the click.</summary>
public sealed class OwnClickSound : Component
{
}
