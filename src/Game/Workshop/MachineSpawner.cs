namespace Plankworks.Game.Workshop;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;
using Plankworks.Game.Util;

/// <summary>
/// Builds a machine at its spawn point for every owned catalogue entry when the idle scene starts,
/// and offers a buy button beside the next free spawn point for the next locked entry.
/// </summary>
public sealed class MachineSpawner : Component
{
    /// <summary>How far to the right of the next spawn point the buy popup stands, in world units.</summary>
    public float popupSideOffset = 8f;

    /// <summary>The catalogue.</summary>
    public IdleData? idleData;

    /// <summary>One spawn point per catalogue entry, in catalogue order.</summary>
    public List<Transform> spawnPoints = new();

    /// <summary>Buys the next locked entry.</summary>
    public Button? addNewLineButton;

    /// <summary>Shows the next entry's cost.</summary>
    public Text? newLineCostText;

    /// <summary>Holder of the buy button and the cost.</summary>
    public RectTransform? newLinePopup;

    [NonSerialized] private IdleData.Data? _nextMachineData;
    [NonSerialized] private int _currentMachineIndex;
    [NonSerialized] private bool _placementPending;
    [NonSerialized] private bool _started;
    [NonSerialized] private Action? _rewrite;

    /// <summary>The next locked entry, or null.</summary>
    public IdleData.Data? NextMachineData => _nextMachineData;

    /// <summary>The spawn point the next machine goes to.</summary>
    public int CurrentMachineIndex => _currentMachineIndex;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        addNewLineButton?.OnClick.AddListener(AddNewLine);
        SpawnUnlockedMachines();
        GetNextMachineUnlockData();
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // The scene may have made its camera or canvas after the spawner; place the popup now they exist.
        _started = true;
        if (_placementPending) UpdateNewLineUI();
        MoneyText.Changed += _rewrite ??= UpdateNewLineUI;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (_rewrite is not null) MoneyText.Changed -= _rewrite;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_nextMachineData is null || addNewLineButton is null) return;
        addNewLineButton.Interactable = CurrencyController.Instance.CurrentMoney >= _nextMachineData.Cost;
    }

    /// <summary>Builds one machine per owned entry, as far as there are spawn points.</summary>
    public void SpawnUnlockedMachines()
    {
        if (idleData is null)
        {
            GameLog.Error($"{this}: no catalogue; no machines are built.");
            return;
        }
        var count = Math.Min(idleData.dataList.Count, spawnPoints.Count);
        for (var i = 0; i < count; i++)
        {
            var entry = idleData.dataList[i];
            if (entry is null || !entry.Unlocked || !entry.Offered) continue;
            _currentMachineIndex = i;
            CreateMachineInstance(entry);
        }
    }

    /// <summary>Finds the next locked entry, moves on to the next spawn point and updates the buy popup.</summary>
    public void GetNextMachineUnlockData()
    {
        _nextMachineData = idleData?.GetNextLockedData();
        _currentMachineIndex++;
        UpdateNewLineUI();
    }

    /// <summary>The buy button's handler: buys the next entry and puts its machine up.</summary>
    public void AddNewLine()
    {
        // Without a free spawn point the new machine could not stand anywhere, so nothing is charged.
        if (_nextMachineData is null || !HasSpawnPoint(_currentMachineIndex)) return;
        var bought = _nextMachineData;
        if (!bought.Buy()) return;
        CreateMachineInstance(bought)?.DoIntroAnimation();
        GetNextMachineUnlockData();
        newLinePopup?.SceneObject.SetActive(false);
    }

    /// <summary>Builds the entry's machine at the current spawn point; null when it cannot be built.</summary>
    public MachineController? CreateMachineInstance(IdleData.Data data)
    {
        if (!HasSpawnPoint(_currentMachineIndex))
        {
            GameLog.Error($"{this}: no spawn point {_currentMachineIndex} for '{data.Id}'.");
            return null;
        }
        var machine = data.MachinePrefab.InstantiatePrefab();
        if (machine is null) return null;
        machine.Transform.SetParent(spawnPoints[_currentMachineIndex]);
        machine.Transform.LocalPosition = Vector3.Zero;
        machine.Transform.LocalEulerAngles = Vector3.Zero;
        var controller = machine.GetComponentInChildren<MachineController>(includeInactive: true);
        if (controller is null)
        {
            GameLog.Error($"{this}: the machine template of '{data.Id}' has no MachineController.");
            return null;
        }
        controller.Init(data);
        return controller;
    }

    /// <summary>Shows the next entry's cost and places the buy popup beside the next spawn point; hides it when there is nothing more to buy.</summary>
    public void UpdateNewLineUI()
    {
        if (_nextMachineData is null || !HasSpawnPoint(_currentMachineIndex))
        {
            newLinePopup?.SceneObject.SetActive(false);
            return;
        }
        if (newLineCostText is not null) newLineCostText.Content = MoneyText.Format(_nextMachineData.Cost);
        if (newLinePopup is null) return;
        var camera = Camera.Main;
        var root = newLinePopup.Transform.Root.SceneObject.GetComponent<RectTransform>();
        _placementPending = camera is null || root is null;
        if (camera is null || root is null)
        {
            if (_started) GameLog.Warning($"{this}: no main camera or canvas to place the buy popup on.");
            return;
        }
        var point = spawnPoints[_currentMachineIndex];
        newLinePopup.SetPositionInCanvas(point.Position + popupSideOffset * point.Right, camera, root);
    }

    private bool HasSpawnPoint(int index) => index >= 0 && index < spawnPoints.Count && spawnPoints[index] is not null;
}
