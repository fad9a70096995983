namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Game.Util;

/// <summary>Draws a timing bar's zones: one section per zone, side by side, each as wide as its share of the bar.</summary>
public sealed class SliderImagesManager : Component
{
    /// <summary>The section template.</summary>
    public SliderImageItemController? sourceSectionPrefab;

    /// <summary>The sections built, in zone order.</summary>
    public SliderImageItemController[] sliderControllers = [];

    /// <summary>Builds one section per zone, in order (sections built before are dropped first).</summary>
    public void InitializeArray(List<SliderZone> zones)
    {
        DestroyAndNullifyArray();
        var built = new List<SliderImageItemController>(zones.Count);
        foreach (var zone in zones)
        {
            var section = GetUIElement(zone);
            if (section is not null) built.Add(section);
        }
        sliderControllers = built.ToArray();
    }

    /// <summary>Builds one section for a zone under this manager, sized to this manager's width.</summary>
    public SliderImageItemController? GetUIElement(SliderZone zone)
    {
        if (sourceSectionPrefab is null)
        {
            GameLog.Error($"SliderImagesManager on '{Name}' has no section template to draw its zones with.");
            return null;
        }
        var copy = SceneObject.Instantiate(sourceSectionPrefab.SceneObject, Transform, worldPositionStays: false);
        copy.SetActive(true);
        var section = copy.GetComponent<SliderImageItemController>()!;
        var width = GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        section.Initialize(width, zone);
        return section;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => DestroyAndNullifyArray();

    /// <summary>Destroys every section and forgets them.</summary>
    public void DestroyAndNullifyArray()
    {
        foreach (var section in sliderControllers)
        {
            if (section is not null && !section.IsDestroyed) SceneObject.Destroy(section.SceneObject);
        }
        sliderControllers = [];
    }
}
