namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Core;

public partial class BombSequenceController
{
    /// <summary>The controls on the bomb.</summary>
    public enum Sequence
    {
        /// <summary>The blue button.</summary>
        BlueButton = 0,
        /// <summary>The green button.</summary>
        GreenButton = 1,
        /// <summary>The orange button.</summary>
        OrangeButton = 2,
        /// <summary>The red button.</summary>
        RedButton = 3,
        /// <summary>The green cable.</summary>
        GreenCable = 4,
        /// <summary>The red cable.</summary>
        RedCable = 5,
        /// <summary>The violet cable.</summary>
        VioletCable = 6,
    }

    /// <summary>One step the player may be asked for: the control, how the strip shows it and where the bomb turns.</summary>
    [Serializable]
    public sealed class BombSequenceStep
    {
        /// <summary>The control this step asks for.</summary>
        public Sequence sequence;

        /// <summary>Shown in the strip while this step is current.</summary>
        public Sprite? sprite;

        /// <summary>Tint of that image.</summary>
        public Color color = Color.White;

        /// <summary>Local Euler angles (degrees) the bomb turns to while this step is current.</summary>
        public Vector3 rotation;

        /// <summary>The control on the bomb; its mesh's material has an outline width.</summary>
        public Transform? transform;

        /// <inheritdoc/>
        public override string ToString() => sequence.ToString();
    }
}

/// <summary>A designer-wired callback list that passes a bomb step.</summary>
public sealed class BombSequenceStepCallbackList : TypedCallbackList<BombSequenceController.BombSequenceStep>
{
    /// <inheritdoc/>
    protected override TypedCallbackList<BombSequenceController.BombSequenceStep> CreateEmpty() => new BombSequenceStepCallbackList();
}
