using System.Globalization;
using Plankworks.Content;
using Plankworks.Engine;
using Plankworks.Game;

namespace Plankworks.App;

/// <summary>
/// --save-info: prints what the save in the data folder holds, one "key: value" a line (money,
/// pending, revenue, the owned lines and the upgrade levels), read through the game's own wallet,
/// catalogue and upgrades so defaults read as the game would show them. It changes nothing and
/// creates nothing: a folder without a save prints what a fresh start holds.
/// </summary>
internal static class SaveInfo
{
    public static int Run(string folder, Terminal terminal)
    {
        using var host = new EngineHost();
        GameContent.Register();
        var hasSave = File.Exists(Path.Combine(folder, SettingsStore.FileName)) || File.Exists(Path.Combine(folder, SettingsStore.FileName + ".bak"));
        if (hasSave)
        {
            SettingsOpenResult opened;
            // The store's own messages speak to a player starting the game; this command says its own.
            using (Log.Capture(silenceSink: true)) opened = SettingsStore.Open(folder);
            if (!opened.IsOpen)
            {
                terminal.Error.WriteLine(opened.Status == SettingsOpenStatus.Locked
                    ? $"The game is running with the data folder '{folder}'; close it to read the save."
                    : opened.Problem ?? $"Cannot read the save in '{folder}'.");
                return GameRunner.RuntimeFailure;
            }
            if (opened.Status == SettingsOpenStatus.LoadedFromBackup) terminal.Error.WriteLine($"The save in '{folder}' was damaged; this is its previous good copy.");
            if (opened.Status == SettingsOpenStatus.Reset) terminal.Error.WriteLine($"The save in '{folder}' could not be read (kept aside); these are the values of a fresh start.");
        }
        try
        {
            foreach (var (key, value) in Read()) terminal.Out.WriteLine($"{key}: {value}");
            return 0;
        }
        finally
        {
            if (hasSave) SettingsStore.Close();
        }
    }

    /// <summary>The lines printed, in order.</summary>
    public static IEnumerable<(string Key, string Value)> Read()
    {
        var wallet = CurrencyController.Instance;
        yield return ("money", Number(wallet.CurrentMoney));
        yield return ("pending", Number(wallet.PendingMoney));
        yield return ("revenue", Number(wallet.TotalRevenue));
        var lines = SingletonDataAsset<IdleData>.Instance?.dataList.Where(e => e is not null && e.Unlocked).Select(e => e.Id) ?? [];
        yield return ("lines", string.Join(",", lines));
        var upgrades = Resources.LoadAll<UpgradesData>("").FirstOrDefault()?.upgradeDataList ?? [];
        yield return ("upgrades", string.Join(",", upgrades.Select(u => $"{u.levelKey}={Number(u.CurrentLevel)}")));
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
