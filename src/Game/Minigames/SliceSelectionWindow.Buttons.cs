namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Util;
using Plankworks.Game.Workshop;

public sealed partial class SliceSelectionWindow
{
    /// <summary>Name of the lock image put on locked pattern buttons.</summary>
    public const string LockImageName = "IMG";

    /// <summary>Makes one button per pattern of the catalogue, in order; locked ones show a lock and cannot be tapped.</summary>
    public void InstantiateContentSliceButtons()
    {
        if (_dataSO is null || imageForContent is null || _contentGo is null)
        {
            GameLog.Error($"{Name}: the pattern list needs a catalogue, a button template and a scroll view with content.");
            return;
        }
        foreach (var pattern in _dataSO.Data)
        {
            if (pattern is null) continue;
            var obj = imageForContent.Instantiate(_contentGo.Transform);
            if (obj.GetComponent<Button>() is not { } button)
            {
                GameLog.Error($"{Name}: the pattern button template '{imageForContent.Name}' carries no button.");
                SceneObject.Destroy(obj);
                return;
            }
            _buttons.Add(button);
            if (!pattern.IsUnlocked)
            {
                AddLockImage(button.Transform);
                button.Interactable = false;
            }
            if (button.GetComponent<Image>() is { } image) image.Sprite = pattern.Icon;
            var animation = button.GetComponent<TweenAnimation>();
            button.OnClick.AddListener(() => HandleOnClick(pattern, animation));
        }
    }

    /// <summary>Puts the lock image, aspect kept, at the centre of a button.</summary>
    public void AddLockImage(Transform buttonTransform)
    {
        var lockObj = new SceneObject(LockImageName);
        lockObj.Transform.SetParent(buttonTransform, false);
        var rect = lockObj.AddComponent<RectTransform>();
        lockObj.AddComponent<Image>(i =>
        {
            i.Sprite = lockSprite;
            i.PreserveAspect = true;
        });
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// A pattern button was tapped: confirms it at once with <see cref="instantiateOnClick"/>, otherwise
    /// shows its outline in place of the previous one and reveals the select button.
    /// </summary>
    public void HandleOnClick(LaserSliceData laserSlice, TweenAnimation? buttonAnimation)
    {
        _selectedLaserSlice = laserSlice;
        if (instantiateOnClick)
        {
            SelectAndInstantiate();
            return;
        }
        selectButton?.SceneObject.SetActive(true);
        if (_hasSliceOutline)
        {
            DestroyOutline();
            _currentAnimation?.Rewind();
        }
        _currentAnimation = buttonAnimation;
        _inSceneOutline = laserSlice.RelevantSlicePreview?.Instantiate();
        _hasSliceOutline = true;
    }

    /// <summary>Makes the chosen pattern's laser controller, announces the choice and closes the list as configured.</summary>
    public void SelectAndInstantiate()
    {
        if (_selectedLaserSlice is not { } pattern)
        {
            GameLog.Warning($"{Name}: no pattern is chosen yet.");
            return;
        }
        if (pattern.RelevantSliceController is { } template) template.Instantiate().Name = pattern.Id;
        else GameLog.Error($"{Name}: the pattern '{pattern.Id}' has no laser controller.");
        EventDispatcher.Dispatch(itemSelected, SceneObject);
        if (shouldDisableInteractivity) SetButtonsNonInteractable();
        if (hideOnClick) Hide();
    }

    /// <summary>Makes every pattern button non-interactive.</summary>
    public void SetButtonsNonInteractable()
    {
        foreach (var button in _buttons)
        {
            if (!button.IsDestroyed) button.Interactable = false;
        }
    }

    /// <summary>Records the chosen pattern's products for the entry being bought; without an assemble product the idle one serves for both.</summary>
    public void SetPrefabsDataForAssemblyScene()
    {
        if (_selectedLaserSlice is not { } pattern) return;
        LaserCutSimData.SetIdlePrefab(pattern.IdlePrefab);
        LaserCutSimData.SetAssemblePrefab(pattern.AssemblePiecePrefab is { HasPrefab: true } assemble ? assemble : pattern.IdlePrefab);
    }
}
