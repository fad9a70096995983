namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Util;

/// <summary>
/// "Finish setting up": a line bought whose hands-on scenes were left before the end (the game was quit
/// in the log cutter, say) produces as usual, and this button over its machine plays those scenes
/// again, free of charge. It hides when no owned line is waiting.
/// </summary>
public sealed class FinishSetupButton : Component
{
    /// <summary>How far right of the spawn point the button stands, over the line's own belt, in world units.</summary>
    public const float SideOffset = 4.5f;

    /// <summary>The spawner whose spawn points stand for the catalogue's lines.</summary>
    public MachineSpawner? spawner;

    /// <summary>The button.</summary>
    public Button? button;

    /// <summary>Holder of the button, placed over the machine.</summary>
    public RectTransform? holder;

    [NonSerialized] private IdleData.Data? _waiting;
    [NonSerialized] private int _index = -1;

    /// <summary>The line waiting to be finished, or null.</summary>
    public IdleData.Data? Waiting => _waiting;

    /// <inheritdoc/>
    protected override void OnCreate() => button?.OnClick.AddListener(Finish);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var lines = spawner?.idleData?.dataList ?? [];
        for (var i = 0; i < lines.Count && _waiting is null; i++)
        {
            if (lines[i] is { SetupPending: true } line)
            {
                _waiting = line;
                _index = i;
            }
        }
        Place();
    }

    /// <summary>Plays the waiting line's hands-on scenes.</summary>
    public void Finish()
    {
        var line = _waiting;
        if (line is null) return;
        holder?.SceneObject.SetActive(false);
        line.FinishSetup();
    }

    private void Place()
    {
        var points = spawner?.spawnPoints;
        var camera = Camera.Main;
        var root = holder?.Transform.Root.SceneObject.GetComponent<RectTransform>();
        var shown = _waiting is not null && points is not null && _index < points.Count && points[_index] is not null && camera is not null && root is not null;
        holder?.SceneObject.SetActive(shown);
        if (!shown) return;
        var point = points![_index];
        holder!.SetPositionInCanvas(point.Position + SideOffset * point.Right, camera!, root!);
    }
}
