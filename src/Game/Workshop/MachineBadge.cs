namespace Plankworks.Game.Workshop;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI;
using Plankworks.Game.Util;

/// <summary>
/// The small button over an owned machine that opens its window, with one star lit per milestone of
/// the line's value upgrade. It follows the machine's spot on screen and hides while the line is locked or not offered.
/// </summary>
public sealed class MachineBadge : Component
{
    /// <summary>The line this badge stands for.</summary>
    public IdleData.Data? entry;

    /// <summary>The machine's spawn point.</summary>
    public Transform? anchor;

    /// <summary>Where over the spawn point the badge sits, in world units.</summary>
    public Vector3 worldOffset;

    /// <summary>The badge (hidden while the line is locked).</summary>
    public RectTransform? badge;

    /// <summary>The stars, one per milestone, in order.</summary>
    public Image[] stars = [];

    /// <summary>Level key of the line's value upgrade.</summary>
    public string valueUpgradeKey = "";

    /// <summary>Value levels per milestone.</summary>
    public int milestoneLevels = 25;

    /// <summary>Colour of a star reached and of one still ahead.</summary>
    public Color litStar = Color.White, darkStar = new(1f, 1f, 1f, 0.3f);

    /// <summary>The window that opens on this line's page, and the page's index.</summary>
    public MachineWindow? window;

    /// <inheritdoc cref="window"/>
    public int lineIndex;

    [NonSerialized] private int _shownMilestones = -1;

    /// <summary>Opens the machine window on this line (the badge's click).</summary>
    public void OpenWindow() => window?.ShowLine(lineIndex);

    /// <summary>Milestones the line's value upgrade has reached.</summary>
    public int Milestones
    {
        get
        {
            var level = UpgradesManager.Instance?.upgradesData?.GetUpgrade(valueUpgradeKey)?.CurrentLevel ?? 0;
            return milestoneLevels <= 0 ? 0 : level / milestoneLevels;
        }
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (badge is null || entry is null) return;
        var owned = entry.Unlocked && entry.Offered;
        if (badge.SceneObject.ActiveSelf != owned) badge.SceneObject.SetActive(owned);
        if (!owned) return;
        var milestones = Milestones;
        if (milestones != _shownMilestones)
        {
            _shownMilestones = milestones;
            for (var i = 0; i < stars.Length; i++) stars[i].Color = i < milestones ? litStar : darkStar;
        }
        // The camera stands still, but the window may be resized at any time.
        if (anchor is not null && Camera.Main is { } camera && badge.Transform.Root.SceneObject.GetComponent<RectTransform>() is { } root)
            badge.SetPositionInCanvas(anchor.Position + worldOffset, camera, root);
    }
}
