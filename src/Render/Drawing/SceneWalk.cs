/*
 * Gathers the drawable components of the loaded scenes into lists that are reused from frame to
 * frame. Collect empties the previous results, then hands each root object to Visit, which sorts
 * an object's components by type and recurses into its children. The results therefore hold only
 * until the next Collect, and their order is depth-first, with a parent's components ahead of its
 * children's.
 */
namespace Plankworks.Render.Drawing;

using Plankworks.Engine.Core;
using Plankworks.Engine.Lines;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;

/// <summary>
/// One walk over the loaded scenes per frame, in tree order, collecting what the back end draws.
/// Inactive branches are skipped whole, so every component found is on an active object.
/// </summary>
internal sealed class SceneWalk
{
    public List<MeshRenderer> Renderers { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<ParticleEffect> Particles { get; } = new();
    public List<TextLabel> Labels { get; } = new();
    public Light? Light { get; private set; }

    public void Collect()
    {
        Renderers.Clear();
        Lines.Clear();
        Particles.Clear();
        Labels.Clear();
        Light = null;
        var scenes = SceneManager.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
        }
    }

    private void Visit(SceneObject obj)
    {
        // Returning before the child loop is what drops the whole branch, so ActiveSelf is enough
        // and no ancestor needs checking.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer r: Renderers.Add(r); break;
                // A line needs two points to form a segment; one with fewer matches no case and is
                // left out.
                case LineRenderer line when line.PositionCount >= 2: Lines.Add(line); break;
                case ParticleEffect effect when effect.ParticleCount > 0: Particles.Add(effect); break;
                case TextLabel label when label.Content.Length > 0 && label.Color.A > 0f: Labels.Add(label); break;
                // The first enabled directional light in tree order wins, because later ones fail
                // the null test.
                case Light l when Light is null && l.Kind == LightKind.Directional: Light = l; break;
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].SceneObject);
    }
}
