namespace Plankworks.Game.Tests.Economy;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Game.Tests.Localization;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Timing;
using Plankworks.Game.Economy;

/// <summary>A fixed salary source, as an office or a dispatch desk would be.</summary>
internal sealed class FixedSalary(long weekSalary) : ISalarySource
{
    public long WeekSalary { get; } = weekSalary;
}

/// <summary>Counts the closing callbacks of a payout, with the real time each one came at.</summary>
internal sealed class ClosingRecorder
{
    public readonly List<(string Kind, float RealTime)> calls = new();
    public void Skip() => calls.Add(("skip", Time.RealTimeSinceStartup));
    public void Complete() => calls.Add(("complete", Time.RealTimeSinceStartup));
}

/// <summary>
/// The salary window's display on a canvas: a 600 x 400 area in the middle, icons inside it, the money
/// counter near the top, the "Score: {0}" format of the fixture table and the global "Salary".
/// </summary>
internal sealed class SalaryFixture
{
    public const string SalaryVariableName = "Salary";

    public LocalizationSceneFixture Localization { get; private set; } = null!;
    public SalaryManager? Manager { get; private set; }
    public WeeklySalaryCashUIController Display { get; private set; } = null!;
    public Text Label { get; private set; } = null!;
    public RectTransform Counter { get; private set; } = null!;
    public List<RectTransform> Icons { get; } = new();
    public ClosingRecorder Closing { get; } = new();

    public static long Wallet => CurrencyController.Instance.CurrentMoney;

    /// <summary>
    /// Loads the scene with <paramref name="icons"/> hidden icons. The salary manager sums the given
    /// sources (null leaves the scene without a manager); the wallet starts at 0.
    /// </summary>
    public static SalaryFixture Load(EngineHost host, int icons, (string Name, int Salary)[]? sources, Action<WeeklySalaryCashUIController>? configure = null)
    {
        var fixture = new SalaryFixture();
        foreach (var (name, salary) in sources ?? [])
        {
            var source = new FixedSalary(salary);
            SalarySources.Register(name, () => source);
        }
        fixture.Localization = LocalizationSceneFixture.Load(host, more: _ =>
        {
            if (sources is not null)
            {
                fixture.Manager = new SceneObject("Salary").AddComponent<SalaryManager>(m =>
                {
                    m.unlockableDataNames = sources.Select(s => s.Name).ToList();
                    m.SalaryVariable = VariableReference.Global(SalaryVariableName);
                });
            }
            var canvas = UIBuild.CreateCanvas();
            fixture.Counter = canvas.RectTransform.AddElement("Counter", new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(200, 80));
            var area = canvas.RectTransform.AddElement("SalaryArea", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
            fixture.Label = area.AddText("Amount", "scene text");
            for (var i = 0; i < icons; i++)
            {
                var icon = area.AddElement($"Cash{i}", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 30));
                icon.SceneObject.SetActive(false);
                fixture.Icons.Add(icon);
            }
            fixture.Display = area.SceneObject.AddComponent<WeeklySalaryCashUIController>(d =>
            {
                d._cashIconList = fixture.Icons.ToList();
                d._targetTransform = fixture.Counter;
                d._amountLabel = fixture.Label;
                d._salaryVariable = VariableReference.Global(SalaryVariableName);
                d._targetKey.tagId = "Score";
                d.onMoneyDispatchLvlSkip.Bind(fixture.Closing, static r => r.Skip());
                d.onMoneyDispatchLvlComplete.Bind(fixture.Closing, static r => r.Complete());
                configure?.Invoke(d);
            });
        });
        CurrencyController.Instance.CurrentMoney = 0;
        return fixture;
    }

    public int VisibleIcons => Icons.Count(i => i.SceneObject.ActiveSelf);

    /// <summary>Steps until every flown icon has landed and the closing wait is over (or nothing is left to do).</summary>
    public void StepPayout(EngineHost host) => host.StepSeconds(1f + 0.12f * Icons.Count + 0.25f + 0.1f + 0.25f + 0.1325f + 0.6f + 1.5f);
}
