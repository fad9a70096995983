namespace Plankworks.Engine.Tweens;

using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>Tweens of material colours and float properties.</summary>
public static class MaterialTweens
{
    /// <summary>Tweens the base colour ("_Color").</summary>
    public static Tweener<Color> DoColor(this Material m, Color to, float duration) => m.DoColor(to, "_Color", duration);

    /// <summary>Tweens a named colour property ("_EmissionColor" ...).</summary>
    public static Tweener<Color> DoColor(this Material m, Color to, string property, float duration) =>
        Tween.To(() => m.GetColor(property), c => m.SetColor(property, c), to, duration).SetTarget(m, property);

    /// <summary>Tweens the base colour's alpha.</summary>
    public static Tweener<float> DoFade(this Material m, float alpha, float duration) =>
        Tween.To(() => m.Color.A, a => m.Color = m.Color with { A = a }, alpha, duration).SetTarget(m, "_Color");

    /// <summary>Tweens a named float property ("_OutlineWidth" ...).</summary>
    public static Tweener<float> DoFloat(this Material m, float to, string property, float duration) =>
        Tween.To(() => m.GetFloat(property), v => m.SetFloat(property, v), to, duration).SetTarget(m, property);

    /// <summary>Kills the material's tweens; returns how many.</summary>
    public static int DoKill(this Material m, bool complete = false) => Tween.Kill(m, complete);
}
