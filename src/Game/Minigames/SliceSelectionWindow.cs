namespace Plankworks.Game.Minigames;

using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Util;
using Plankworks.Game.Workshop;

/// <summary>
/// The laser scene's pattern list: a window that slides in with one button per cut pattern. A tap
/// shows the pattern's outline in the scene; the select button confirms it, which makes the
/// pattern's laser controller and records the products the later scenes show.
/// </summary>
public sealed partial class SliceSelectionWindow : Component
{
    /// <summary>Catalogue used when the scene was opened without a laser-cut simulation entry.</summary>
    public LaserCutPlankDataSO? debugLaserData;

    /// <summary>Template of one pattern button (its root carries the button and its image).</summary>
    public ObjectTemplate? imageForContent;

    /// <summary>The list; its content object receives the buttons.</summary>
    public ScrollRect? scrollRect;

    /// <summary>The lock shown on locked patterns.</summary>
    public Sprite? lockSprite;

    /// <summary>Confirms the chosen pattern.</summary>
    public Button? selectButton;

    /// <summary>Seconds of the slide in.</summary>
    public float showTweenDuration = 0.5f;

    /// <summary>Easing of the slide in.</summary>
    public Ease showEaseType = Ease.OutQuad;

    /// <summary>Seconds before the slide in.</summary>
    public float delayShowOnStart;

    /// <summary>Seconds of the slide out.</summary>
    public float hideTweenDuration = 0.75f;

    /// <summary>Easing of the slide out.</summary>
    public Ease hideEaseType = Ease.OutCirc;

    /// <summary>The panel's anchored vertical position when hidden.</summary>
    public float yOffsetPosition;

    /// <summary>Build the buttons on the first frame; a confirmation then also removes the outline.</summary>
    public bool initializeOnStart = true;

    /// <summary>Slide out after a confirmation.</summary>
    public bool hideOnClick = true;

    /// <summary>After a confirmation make every button non-interactive; the select button is then left unwired.</summary>
    public bool shouldDisableInteractivity;

    /// <summary>A tap on a pattern button confirms it at once.</summary>
    public bool instantiateOnClick;

    /// <summary>Initialise the scroll view's endless scroll once the buttons are built.</summary>
    public bool useInfiniteScroll = true;

    /// <summary>Dispatched on the scripting framework's event channel, with this object as invoker, after a confirmation.</summary>
    public string itemSelected = "";

    [NonSerialized] private readonly List<Button> _buttons = new();
    [NonSerialized] private LaserCutPlankDataSO? _dataSO;
    [NonSerialized] private RectTransform? _firstChildTransform;
    [NonSerialized] private float _yAnchorPositionCache;
    [NonSerialized] private SceneObject? _contentGo;
    [NonSerialized] private LaserSliceData? _selectedLaserSlice;
    [NonSerialized] private SceneObject? _inSceneOutline;
    [NonSerialized] private bool _hasSliceOutline;
    [NonSerialized] private TweenAnimation? _currentAnimation;

    /// <summary>The buttons made, in catalogue order.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>The catalogue in use.</summary>
    public LaserCutPlankDataSO? DataSO => _dataSO;

    /// <summary>The chosen pattern, or null.</summary>
    public LaserSliceData? SelectedLaserSlice => _selectedLaserSlice;

    /// <summary>The outline of the chosen pattern in the scene, or null.</summary>
    public SceneObject? InSceneOutline => _inSceneOutline is { IsAlive: true } outline ? outline : null;

    /// <summary>The panel that slides.</summary>
    public RectTransform? Panel => _firstChildTransform;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _contentGo = scrollRect?.Content?.SceneObject;
        _firstChildTransform = Transform.Children.Count > 0 ? Transform.Children[0].SceneObject.GetComponent<RectTransform>() : null;
        if (_firstChildTransform is null) GameLog.Warning($"{Name}: the selection window has no panel to slide.");
        _yAnchorPositionCache = _firstChildTransform?.AnchoredPosition.Y ?? 0f;
        if (shouldDisableInteractivity || selectButton is null) return;
        selectButton.OnClick.AddListener(SelectAndInstantiate);
        selectButton.OnClick.AddListener(SetPrefabsDataForAssemblyScene);
        if (initializeOnStart) selectButton.OnClick.AddListener(DestroyOutline);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        RetrieveCurrentData();
        if (_firstChildTransform is { } panel) panel.AnchoredPosition = panel.AnchoredPosition with { Y = -_yAnchorPositionCache };
        Show(delayShowOnStart);
        selectButton?.SceneObject.SetActive(false);
        if (initializeOnStart) Initialize();
    }

    /// <summary>Takes the catalogue of the laser-cut entry being played, or the debug one.</summary>
    public void RetrieveCurrentData() => _dataSO = LaserCutSimData.Data ?? debugLaserData;

    /// <summary>Slides the panel in to its authored place after a wait.</summary>
    public void Show(float delay) => SlidePanel(_yAnchorPositionCache, showTweenDuration, showEaseType, delay);

    /// <summary>Slides the panel out to <see cref="yOffsetPosition"/>.</summary>
    public void Hide() => SlidePanel(yOffsetPosition, hideTweenDuration, hideEaseType, 0f);

    /// <summary>Builds the buttons, then starts the endless scroll when asked to.</summary>
    public void Initialize()
    {
        InstantiateContentSliceButtons();
        if (!useInfiniteScroll) return;
        if (scrollRect?.GetComponent<EndlessScroll>() is { } endless) endless.Init();
        else GameLog.Warning($"{Name}: the list should scroll endlessly but its scroll view has no endless scroll.");
    }

    private void SlidePanel(float y, float duration, Ease ease, float delay)
    {
        if (_firstChildTransform is not { } panel) return;
        Tween.To(() => panel.AnchoredPosition.Y, v => panel.AnchoredPosition = panel.AnchoredPosition with { Y = v }, y, duration)
            .SetEase(ease)
            .SetDelay(delay)
            .SetTarget(panel, "anchoredPosition.y")
            .ReplaceRunning();
    }

    private void DestroyOutline()
    {
        if (_inSceneOutline is { } outline) SceneObject.Destroy(outline);
    }
}
