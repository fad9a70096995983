namespace Plankworks.Game.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;

/// <summary>
/// Keeps its object alive across scene loads. With <see cref="destroyIfPresent"/> set, only the first
/// object of a given name is ever kept; later ones destroy themselves.
/// </summary>
public sealed class DontDestroyOnLoad : Component
{
    private static readonly List<string> names = new();

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics() => names.Clear();

    /// <summary>Refuse a second kept object of the same name.</summary>
    public bool destroyIfPresent;

    /// <summary>Names already kept under the duplicate rule; never shrinks while the game runs.</summary>
    public static List<string> Names => names;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (!destroyIfPresent) return;
        if (names.Contains(Name))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        names.Add(Name);
    }
}
