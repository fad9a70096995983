/*
 * Plays the workshop's economy in steps of one simulated second and prints a row every five
 * simulated minutes. The arguments are read first, then the catalogue, upgrades, wallet and a
 * WorkshopPrestige component are set up on a temporary settings folder. In each second income goes
 * into the wallet's pending money, pending money may be collected, a level may pay out, and only
 * then does ScriptedPlayer spend. Economy.Apply runs before the first second and again after a new
 * workshop opens, so that the line multipliers match the upgrades before income is next read.
 */
using System.Globalization;
using Plankworks.Balance;
using Plankworks.Content;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

// A scripted player over simulated hours of the workshop's economy, with the game's own catalogue,
// upgrades, rewards and new-workshop rule: collect when a truck is full, buy a line when affordable,
// upgrade the cheapest, play a level every five minutes (two won in three). Prints the curve. With
// --workshops 2 it opens the new workshop as soon as it may and plays on there.
var hours = Arg("--hours", 3.0);
var workshops = (int)Arg("--workshops", 1.0);
var collectSeconds = (int)Arg("--collect", 20.0);
var levelSeconds = (int)Arg("--level-every", 300.0);
// The dearest upgrade the player accepts, as a share of the next line's cost: at 0.25, with a next
// line costing 1000, upgrades above 250 wait until that line is bought.
var saveShare = (float)Arg("--save-share", 0.25);

// The random suffix gives each run its own folder, so no saved progress carries over and the
// deletion at the end removes this run's data only.
var folder = Path.Combine(Path.GetTempPath(), "plankworks-balance-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
try
{
    using var host = new EngineHost(1);
    Log.MinimumLevel = LogLevel.Warning;
    Application.PersistentDataPath = folder;
    SettingsStore.Open(folder);
    GameContent.Register();
    var catalogue = SingletonDataAsset<IdleData>.Instance!;
    var upgrades = Resources.LoadAll<UpgradesData>("").First();
    var holder = new SceneObject("Balance");
    var prestige = holder.AddComponent<WorkshopPrestige>(p =>
    {
        p.catalogue = catalogue;
        p.upgrades = upgrades;
        p.milestoneKeys = catalogue.DataList.Select(l => LineUpgradeCatalogue.ValueKey(l.Id)).ToArray();
        p.milestoneLevel = LineUpgradeCatalogue.MilestoneLevels;
        p.bonusPerDecade = LineUpgradeCatalogue.BonusPerDecade;
        // No hall to go to: the economy goes on in place.
        p.sceneToLoad = "";
    });
    var wallet = CurrencyController.Instance;
    var player = new ScriptedPlayer(catalogue, upgrades, saveShare);
    Economy.Apply(catalogue, upgrades);

    Console.WriteLine("minute           balance            earned       income/s  lines  level");
    // Income has fractions but the wallet is paid what MoneyMath.Whole returns, so the rest stays
    // in carry and counts towards later seconds.
    var carry = 0d;
    var plays = 0;
    var prestigeAt = -1;
    var opened = 1;
    var end = (int)(hours * 3600);
    for (var t = 1; t <= end; t++)
    {
        carry += Economy.IncomePerSecond(catalogue, upgrades);
        var whole = MoneyMath.Whole(carry);
        carry -= whole;
        wallet.AddPending(whole);
        if (t % collectSeconds == 0) wallet.CollectPendingMoney();
        // The count of plays goes up only when a level is due, because the left test
        // short-circuits. Every third play is lost: at 300 seconds a level, those at 300 and 600
        // pay and the one at 900 does not.
        if (t % levelSeconds == 0 && ++plays % 3 != 0)
        {
            // Worked out before CurrentLevel goes up, so the reward is for the level just played.
            // The factor of 60 turns coins a second into coins a minute.
            var offered = RewardCurve.Standard.For(PlayerLevel.Current, Economy.IncomePerSecond(catalogue, upgrades) * 60d);
            LevelsManager.CurrentLevel++;
            wallet.Add(offered);
        }
        // Spend buys at most one line per call and returns null when it bought upgrades or
        // nothing, so upgrades leave no trace in the output.
        if (player.Spend(static _ => { }) is { } line) Console.WriteLine($"  {Clock(t)}  bought {line.Id}");
        // Holds the first second at which a new workshop may open; -1 means not yet, which keeps
        // the message from repeating every second. Opening a workshop resets it.
        if (prestigeAt < 0 && prestige.CanOpenNewWorkshop)
        {
            prestigeAt = t;
            Console.WriteLine($"  {Clock(t)}  a new workshop can open (bonus x{prestige.NextBonus:0.00})");
        }
        if (opened < workshops && prestige.CanOpenNewWorkshop)
        {
            // Read before opening, so the message reports the bonus that was on offer at that
            // moment.
            var bonus = prestige.NextBonus;
            prestige.OpenNewWorkshop();
            Economy.Apply(catalogue, upgrades);
            opened++;
            prestigeAt = -1;
            Console.WriteLine($"  {Clock(t)}  workshop {WorkshopPrestige.WorkshopNumber} opened (bonus x{bonus:0.00}, {catalogue.OfferedCount()} lines offered)");
        }
        if (t % 300 == 0)
        {
            var owned = catalogue.DataList.Count(l => l.Unlocked);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{t / 60,6}  {wallet.CurrentMoney,16}  {wallet.TotalRevenue,16}  {Economy.IncomePerSecond(catalogue, upgrades),13:0}  {owned,5}  {LevelsManager.CurrentLevel,5}"));
        }
    }
    Console.WriteLine(prestigeAt < 0 ? "no new workshop within the run" : $"first new workshop possible at {Clock(prestigeAt)}");
    return 0;
}
finally
{
    // The host is already disposed here, as its scope ends with the try block. The store may not
    // be open if setup threw early, and it must be closed before its folder is deleted.
    if (SettingsStore.IsOpen) SettingsStore.Close();
    Directory.Delete(folder, recursive: true);
}

// Takes the argument after the name. The fallback is used when the name is missing, comes last, or
// is followed by something that is not a number above zero. The invariant culture makes 0.25 read
// the same on every machine.
double Arg(string name, double fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}

// Hours are not padded or wrapped: 3725 seconds gives 1:02:05.
static string Clock(int seconds) => $"{seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}";
