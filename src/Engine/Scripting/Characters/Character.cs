namespace Plankworks.Engine.Scripting.Characters;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scenes;

/// <summary>Anything a character animator can play: a named clip with a length in seconds.</summary>
public interface ICharacterClip
{
    /// <summary>The clip's name.</summary>
    string Name { get; }
    /// <summary>Length in seconds at speed 1.</summary>
    float Length { get; }
}

/// <summary>A body mask: the parts of a character an animation layer or gesture moves (empty = all).</summary>
public sealed class BodyMask : Asset
{
    /// <summary>Child paths of the bones that take part.</summary>
    public List<string> Parts { get; set; } = new();
}

/// <summary>A reusable animation state of a character: a clip and how it plays.</summary>
public sealed class CharacterState : Asset
{
    /// <summary>The clip the state plays.</summary>
    public ICharacterClip? Clip { get; set; }
    /// <summary>Loop the clip.</summary>
    public bool Loop { get; set; } = true;
}

/// <summary>A character of the scene; one is marked as the player.</summary>
public sealed class Character : Component
{
    /// <summary>This is the player's character.</summary>
    public bool IsPlayer { get; set; }

    /// <summary>The character's animator (on this object or below).</summary>
    public CharacterAnimator? Animator => GetComponentInChildren<CharacterAnimator>(includeInactive: true);

    /// <summary>The first live player character of the loaded scenes, or null.</summary>
    public static Character? Player
    {
        get
        {
            foreach (var c in SceneManager.FindObjectsOfType<Character>())
            {
                if (c.IsPlayer && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }
}
