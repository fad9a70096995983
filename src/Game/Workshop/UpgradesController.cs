namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Core;
using Plankworks.Game.Util;

/// <summary>
/// Writes the current upgrade amounts into designer-chosen members of scene components and assets,
/// when enabled and after every upgrade announcement.
/// </summary>
public sealed class UpgradesController : Component
{
    /// <summary>The driven members.</summary>
    public DriveableUpgradeProperty driveableProperty = new();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        SetPropertiesValues();
        var manager = UpgradesManager.Instance;
        if (manager is null) return;
        // Enabling again must not add a second listener: only one is removed on destruction.
        manager.OnUpgraded -= UpdatePropertyValues;
        manager.OnUpgraded += UpdatePropertyValues;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        var manager = UpgradesManager.Instance;
        if (manager is not null) manager.OnUpgraded -= UpdatePropertyValues;
    }

    /// <summary>
    /// Writes every complete entry in order: whole entries get the amount truncated toward zero. A
    /// path that cannot be written is reported and ends the pass; later entries keep their values.
    /// </summary>
    public void SetPropertiesValues()
    {
        var manager = UpgradesManager.Instance;
        if (manager is null)
        {
            GameLog.Error($"{Name}: no UpgradesManager in the loaded scenes; upgrade values are not applied.");
            return;
        }
        foreach (var entry in driveableProperty.m_Fields)
        {
            if (!entry.IsComplete) continue;
            var v = manager.GetUpgradeValue(entry.m_UpgradeKeyName);
            try
            {
                entry.SetValue(entry.m_IsInteger ? (int)MathF.Truncate(v) : v);
            }
            catch (MemberPathException e)
            {
                GameLog.Error(e.Message);
                return;
            }
        }
    }

    /// <summary>Every announcement, of any upgrade and whatever its outcome, rewrites all entries.</summary>
    public void UpdatePropertyValues(string upgradeName, float currentAmount, int level) => SetPropertiesValues();
}
