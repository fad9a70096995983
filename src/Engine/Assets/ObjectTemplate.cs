namespace Plankworks.Engine.Assets;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scenes;

/// <summary>
/// An object hierarchy kept outside every scene, loaded by name and copied into scenes with
/// <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>. Its components get no life-cycle calls.
/// </summary>
public sealed class ObjectTemplate : Asset
{
    private ObjectTemplate(SceneObject root)
    {
        Root = root;
        Name = root.Name;
    }

    /// <summary>The template's root object.</summary>
    public SceneObject Root { get; }

    /// <summary>Builds a template: objects made inside <paramref name="build"/> stay outside scenes.</summary>
    public static ObjectTemplate Create(string name, Action<SceneObject> build)
    {
        SceneManager.BeginTemplateBuild();
        try
        {
            var root = new SceneObject(name);
            build(root);
            return new ObjectTemplate(root);
        }
        finally
        {
            SceneManager.EndTemplateBuild();
        }
    }

    /// <summary>Makes a live copy in the active scene.</summary>
    public SceneObject Instantiate(Transform? parent = null) => SceneObject.Instantiate(Root, parent);
}
