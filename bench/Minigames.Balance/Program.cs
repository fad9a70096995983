/*
 * Measures how often two kinds of scripted player win the mini-games and prints one table per
 * game. The arguments set the games, the level range, the trial count and the seed; then Game
 * supplies each game's scene, opening level, description and two player makers. Every trial builds
 * new players and hands them to Round.Play, which says whether the level was won, and Percent
 * turns the counts into table cells. Rounds run one after another because Round.Play sets
 * program-wide state such as the current level, and they share one temporary data folder.
 */
using System.Globalization;
using Plankworks.MinigameBalance;
using Plankworks.Content.Bomb;
using Plankworks.Content.Levels;
using Plankworks.Content.Nailing;
using Plankworks.Content.Planing;

// Usage: dotnet run -c Release --project bench/Minigames.Balance [-- --trials N --games nailing,bomb,planing --from LEVEL --to LEVEL --seed N]
// Plays every level of each mini-game, from the level it opens at (or --from) to --to, N times with an attentive
// scripted player (who has practised the game's earlier levels) and N times with a careless one, all
// headless in the real scenes, and prints the win rates as a Markdown table. Exit code 2 on a bad argument.
var trials = 200;
var to = 20;
var from = 1;
var seed = 1;
var games = new[] { "nailing", "bomb", "planing" };
for (var i = 0; i < args.Length; i++)
{
    // Null when the option is the last argument; no case then matches and the run ends with code
    // 2.
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        // A failed TryParse overwrites the default with 0, which does no harm because the default
        // case then returns. The extra i++ steps over the value.
        case "--trials" when int.TryParse(value, CultureInfo.InvariantCulture, out trials) && trials > 0: i++; break;
        case "--to" when int.TryParse(value, CultureInfo.InvariantCulture, out to) && to > 0: i++; break;
        case "--from" when int.TryParse(value, CultureInfo.InvariantCulture, out from) && from > 0: i++; break;
        case "--seed" when int.TryParse(value, CultureInfo.InvariantCulture, out seed): i++; break;
        // Names are matched exactly, so "nailing," is refused for its empty second item. The games
        // are played in the order given.
        case "--games" when value is not null && value.Split(',').All(g => g is "nailing" or "bomb" or "planing"): games = value.Split(','); i++; break;
        default:
            Console.Error.WriteLine($"Unknown or bad argument '{args[i]}'. Use --trials N (> 0), --from LEVEL, --to LEVEL (> 0), --seed N, --games nailing,bomb,planing.");
            return 2;
    }
}

var folder = Path.Combine(Path.GetTempPath(), "pw-balance-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
try
{
    foreach (var game in games)
    {
        var (scene, opens, describe, attentive, careless) = Game(game);
        Console.WriteLine($"### {char.ToUpperInvariant(game[0])}{game[1..]} (opens at level {opens})");
        Console.WriteLine();
        Console.WriteLine("| Level | Difficulty | Attentive player wins | Careless player wins |");
        Console.WriteLine("|---|---|---|---|");
        // With a game that opens at 6, --from 1 starts at 6 and --from 10 at 10. A start beyond
        // --to prints only the headings.
        for (var level = Math.Max(opens, from); level <= to; level++)
        {
            int won = 0, carelessWon = 0;
            for (var t = 0; t < trials; t++)
            {
                // Both rounds of a trial give the engine this same seed; only the players' own
                // draws differ, by the + 1 below.
                var roundSeed = HashCode.Combine(seed, game, level, t);
                // The second argument counts levels already practised: 0 at the opening level, 3
                // at level 9 of a game that opens at 6.
                if (Round.Play(scene, level, attentive(new Random(roundSeed), level - opens), roundSeed, folder)) won++;
                if (Round.Play(scene, level, careless(new Random(roundSeed + 1)), roundSeed, folder)) carelessWon++;
            }
            Console.WriteLine($"| {level} | {describe(level)} | {Percent(won, trials)} | {Percent(carelessWon, trials)} |");
        }
        Console.WriteLine();
    }
}
finally
{
    // Runs also when Round.Play throws over a stuck round.
    Directory.Delete(folder, recursive: true);
}
return 0;

// The double 100d keeps the fraction until rounding: 2 of 3 gives 67, where whole-number division
// would give 66.
static string Percent(int won, int trials) => (100d * won / trials).ToString("0", CultureInfo.InvariantCulture) + " %";

// The last arm needs no name check, as the argument loop lets only the three known games through.
static (string Scene, int Opens, Func<int, string> Describe, Func<Random, int, Plankworks.MinigameBalance.IPlayer> Attentive, Func<Random, Plankworks.MinigameBalance.IPlayer> Careless) Game(string name) => name switch
{
    "nailing" => (NailingScene.Name, MinigameCatalogue.NailingUnlock + 1, static l =>
    {
        var d = NailingLevels.Table.For(l);
        return FormattableString.Invariant($"{d.Nails} nails in {d.Seconds:0} s, sweep {d.SweepSeconds:0.00} s, green {d.GreenWidth * 100:0} % ({d.GreenSeconds * 1000:0} ms)");
    }, static (r, p) => NailingPlayer.Attentive(r, p), static r => NailingPlayer.Careless(r)),
    "bomb" => (BombScene.Name, MinigameCatalogue.BombUnlock + 1, static l =>
    {
        var d = BombLevels.Table.For(l);
        return FormattableString.Invariant($"{d.Steps} steps in {d.Seconds:0} s, {(d.Hint ? "glowing hint" : "no hint")}");
    }, static (r, p) => BombPlayer.Attentive(r, p), static r => BombPlayer.Careless(r)),
    _ => (PlaningScene.Name, MinigameCatalogue.PlaningUnlock + 1, static l =>
    {
        var d = PlaningLevels.Table.For(l);
        return FormattableString.Invariant($"{d.Seconds:0} s, strokes {d.StrokeMin * 100:0.0}-{d.StrokeMax * 100:0.0} %, hold {d.Hold:0.00} s, drain {d.Drain * 100:0} %/s (ramp {d.DrainRamp:0.0}/s)");
    }, static (r, p) => PlaningPlayer.Attentive(r, p), static r => PlaningPlayer.Careless(r)),
};
