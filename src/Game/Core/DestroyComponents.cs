namespace Plankworks.Game.Core;

using Plankworks.Engine.Core;

/// <summary>Destroys a designer-chosen list of components when content asks for it.</summary>
public sealed class DestroyComponents : Component
{
    /// <summary>The components to destroy.</summary>
    public List<Component?> behaviours = new();

    /// <summary>Destroys every listed component, then empties the list.</summary>
    public void DestroyBehaviours()
    {
        foreach (var behaviour in behaviours) SceneObject.Destroy(behaviour);
        behaviours.Clear();
    }
}
