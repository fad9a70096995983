namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.Core;

/// <summary>
/// One card of a row of choices that shows which is picked: choosing it lifts it a little and shows
/// its frame, and lets go of whichever card beside it (under the same parent) was picked before.
/// </summary>
public sealed class SelectableCard : Component
{
    /// <summary>Shown while the card is the picked one (a coloured frame behind it, say).</summary>
    public SceneObject? frame;

    /// <summary>The card's scale while picked.</summary>
    public float selectedScale = 1.08f;

    [NonSerialized] private bool _selected;

    /// <summary>True while this card is the picked one.</summary>
    public bool Selected => _selected;

    /// <inheritdoc/>
    protected override void OnCreate() => Show(false);

    /// <summary>Picks this card and lets go of the others in its row.</summary>
    public void Choose()
    {
        if (Transform.Parent is { } row)
        {
            foreach (var child in row.Children)
            {
                if (child.SceneObject.GetComponent<SelectableCard>() is { } other && !ReferenceEquals(other, this)) other.Show(false);
            }
        }
        Show(true);
    }

    private void Show(bool selected)
    {
        _selected = selected;
        frame?.SetActive(selected);
        var s = selected ? selectedScale : 1f;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
