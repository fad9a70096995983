namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;
using Plankworks.Game.Workshop;

/// <summary>
/// Plays the game headless as a player would: taps buttons where they are drawn, waits in game
/// seconds, and keeps a tally of every product each machine finishes (from the machines' own
/// "product released" lists), so the money can be checked against the cycles.
/// </summary>
internal sealed class IdlePlayer
{
    private readonly EngineHost _host;
    private readonly HashSet<MachineController> _watched = new();
    private readonly HashSet<SceneObject> _waiting = new();

    public IdlePlayer(EngineHost host) => _host = host;

    /// <summary>Coins the machines have earned so far: the price of every finished product.</summary>
    public long Earned { get; private set; }

    /// <summary>Products seen waiting in the collector that were then loaded into a truck (and put away).</summary>
    public int Loaded { get; private set; }

    /// <summary>Finished products per catalogue line.</summary>
    public Dictionary<string, int> Cycles { get; } = new();

    public static CurrencyController Wallet => CurrencyController.Instance;

    public void Wait(float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Watch();
            _host.Step();
        }
        Watch();
    }

    public bool WaitUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        for (var i = 0; i < maxSeconds * 60f; i++)
        {
            Watch();
            if (condition()) return true;
            _host.Step();
        }
        return condition();
    }

    /// <summary>Taps the centre of the named button as it is drawn now.</summary>
    public void Tap(string buttonName)
    {
        var button = Find<Button>(buttonName);
        Assert.True(button.IsInteractable(), $"'{buttonName}' is not tappable");
        Watch();
        _host.Tap(button.RectTransform.ScreenRect.Center);
        Watch();
    }

    public static T Find<T>(string objectName) where T : Component
    {
        var obj = SceneManager.FindObjectByName(objectName);
        Assert.True(obj is not null, $"no object '{objectName}'");
        var c = obj!.GetComponent<T>();
        Assert.True(c is not null, $"'{objectName}' has no {typeof(T).Name}");
        return c!;
    }

    /// <summary>The text of an interface element by its path under the canvas, for example "Balance/Amount".</summary>
    public static string Label(string path)
    {
        var element = SceneManager.FindObjectByName("Interface")?.Transform.Find(path);
        Assert.True(element is not null, $"no interface element '{path}'");
        return element!.SceneObject.GetComponent<Text>()!.Content;
    }

    public static List<MachineController> Machines() => SceneManager.FindObjectsOfType<MachineController>();

    // Machines appear when the scene loads or a line is bought; each is watched from then on.
    private void Watch()
    {
        if (SceneManager.FindFirstObjectOfType<ObjectCollectorController>() is { } collector)
        {
            foreach (var product in collector.ObjectsWaiting) _waiting.Add(product);
        }
        Loaded += _waiting.Count(p => p.IsAlive && !p.ActiveInHierarchy);
        _waiting.RemoveWhere(p => !p.IsAlive || !p.ActiveInHierarchy);
        foreach (var machine in Machines())
        {
            if (!_watched.Add(machine)) continue;
            var m = machine;
            m.onObjectProduced.AddListener(_ =>
            {
                var data = m.Data!;
                Earned += data.EarnedPerProduct;
                Cycles[data.Id] = Cycles.GetValueOrDefault(data.Id) + 1;
            });
        }
    }
}
