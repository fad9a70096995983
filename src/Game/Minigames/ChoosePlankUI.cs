namespace Plankworks.Game.Minigames;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// The plank choice panel: one button per pattern of the picked log; a tap shows that pattern on the
/// pivot and reveals the confirm button, which sends the choice on.
/// </summary>
public sealed class ChoosePlankUI : Component
{
    /// <summary>Confirms the choice; hidden until a pattern is tapped.</summary>
    public Button? confirmButton;

    /// <summary>The pattern slots, in order.</summary>
    public List<Button?> buttons = new();

    [NonSerialized] private List<LogsData.CutData> _data = new();
    [NonSerialized] private readonly Dictionary<Button, Action> _slotCalls = new();

    /// <summary>The patterns on offer.</summary>
    public IReadOnlyList<LogsData.CutData> Choices => _data;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (confirmButton is not null)
        {
            confirmButton.SceneObject.SetActive(false);
            confirmButton.OnClick.AddListener(ConfirmSelection);
        }
        if (EventManager.Instance is { } bus) bus.RegisterForEvent(EventManager.Events.OnSetPlankCuts, SetChoices);
        else GameLog.Error($"{Name}: no event bus in the scene; the plank patterns cannot arrive.");
        // Hidden until content opens it; the registration stays meanwhile.
        SceneObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => EventManager.UnRegisterForEvent(EventManager.Events.OnSetPlankCuts, SetChoices);

    /// <summary>Fills the slots with the patterns of the record (an object event carrying the list).</summary>
    public void SetChoices(BaseEvent record)
    {
        if (record is not ObjectEvent { argument: IEnumerable<LogsData.CutData> cuts })
        {
            GameLog.Error($"{Name}: '{record.identifier}' must carry a list of plank patterns.");
            return;
        }
        _data = cuts.ToList();
        DisableAllSlots();
        var count = Math.Min(_data.Count, buttons.Count);
        for (var i = 0; i < count; i++)
        {
            if (buttons[i] is not { IsDestroyed: false } button) continue;
            var cut = _data[i];
            if (button.GetComponent<Image>() is { } image) image.Sprite = cut?.Sprite;
            button.SceneObject.SetActive(true);
            // A second list replaces the slot's call instead of stacking another.
            if (_slotCalls.Remove(button, out var old)) button.OnClick.RemoveListener(old);
            Action call = () => Select(cut);
            _slotCalls[button] = call;
            button.OnClick.AddListener(call);
        }
    }

    /// <summary>Hides every slot.</summary>
    public void DisableAllSlots()
    {
        foreach (var button in buttons)
        {
            if (button is { IsDestroyed: false }) button.SceneObject.SetActive(false);
        }
    }

    /// <summary>Sends the confirmation of the shown pattern.</summary>
    public void ConfirmSelection() => EventManager.Instance?.RaiseEvent(EventManager.Events.OnCutConfirmed);

    private void Select(LogsData.CutData? cut)
    {
        confirmButton?.SceneObject.SetActive(true);
        EventManager.Instance?.RaiseEvent(EventManager.Events.OnCutSelected, cut, "Cut");
    }
}
