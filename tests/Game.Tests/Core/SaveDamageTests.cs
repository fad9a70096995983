/*
 * Damages a save file on disk and checks what its loader makes of it. Each SaveFile wraps one
 * store behind the same three delegates, so a single theory can drive the settings, the game data
 * and a profile. The theory saves 41 and 42, applies one entry of Damages to the file, then loads
 * and compares value, status, kept copy and log. Status reports on the latest Load, so it has to
 * be called after it. A second test skips the catalogue and feeds the profile loader randomly
 * altered payloads in valid envelopes.
 */
namespace Plankworks.Game.Tests.Core;

using System.Diagnostics;
using System.Text;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Core;

/// <summary>
/// Every kind of damage, on every file of a save: the loader never throws, keeps the damaged copy
/// aside, loads the previous good generation and says so; nothing is lost that a good copy holds.
/// </summary>
public sealed class SaveDamageTests
{
    /// <summary>One file of the save: how to write a generation into it, load it back, and what the last load found.</summary>
    public sealed record SaveFile(string Name, int Version, Action<int> Save, Func<int> Load, Func<DurableReadStatus> Status)
    {
        /// <summary>
        /// Replaces the text a record generates, which would list the delegates along with the
        /// name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The open status is returned by SettingsStore.Open alone, so Load stores it in _lastSettings
    /// and Status translates it into the DurableReadStatus the other two stores report. Reading
    /// "Money" with a default of -1 keeps a missing value distinct from every generation the tests
    /// save.
    /// </summary>
    private static readonly SaveFile Settings = new(SettingsStore.FileName, 1,
        static generation =>
        {
            SettingsStore.Open(Application.PersistentDataPath);
            SettingsStore.SetInt("Money", generation);
            SettingsStore.Close();
        },
        static () =>
        {
            var opened = SettingsStore.Open(Application.PersistentDataPath);
            _lastSettings = opened.Status;
            var money = SettingsStore.GetInt("Money", -1);
            SettingsStore.Close();
            return money;
        },
        static () => _lastSettings switch
        {
            SettingsOpenStatus.Loaded => DurableReadStatus.Loaded,
            SettingsOpenStatus.LoadedFromBackup => DurableReadStatus.LoadedFromBackup,
            SettingsOpenStatus.NewFile => DurableReadStatus.Missing,
            SettingsOpenStatus.Reset => DurableReadStatus.CorruptAndReset,
            SettingsOpenStatus.Newer => DurableReadStatus.Newer,
            _ => DurableReadStatus.Unreadable,
        });

    private static readonly SaveFile GameData = new(PlayerDataHandler<PlayerData>.FileName, PlayerData.CurrentFormatVersion,
        static generation =>
        {
            PlayerDataHandler<PlayerData>.Instance.score = generation;
            Assert.True(PlayerDataHandler<PlayerData>.SaveData());
        },
        static () =>
        {
            // Create has to run before the score is read. Without it, Instance would still hold
            // the number the last Save assigned, and the test would pass without touching the
            // file.
            PlayerDataHandler<PlayerData>.Create();
            return PlayerDataHandler<PlayerData>.Instance.score;
        },
        static () => PlayerDataHandler<PlayerData>.LastLoad!.Status);

    private static readonly SaveFile Profile = new(SaveManager.RelativePathOf(0), 1,
        static generation =>
        {
            GlobalVariables.Set("CurrentLevel", VariableValue.Of(generation));
            Assert.True(SaveManager.SaveProfile(0));
        },
        static () =>
        {
            // Clears the number that Save left in the variable. If the load restores nothing, the
            // result is 0 and not a stale 42 that looks like a good load.
            GlobalVariables.Set("CurrentLevel", VariableValue.Of(0));
            SaveManager.LoadProfile(0);
            return (int)GlobalVariables.Get("CurrentLevel").AsNumber();
        },
        static () => SaveManager.LastLoad!.Status);

    /// <summary>
    /// Written by the Load delegate of Settings and read by its Status delegate, so it describes
    /// the latest load only.
    /// </summary>
    private static SettingsOpenStatus _lastSettings;

    /// <summary>
    /// Ways a file goes bad: each takes the path and the whole good file. A damaged payload in a whole
    /// envelope arrives through a save, which makes the last good generation the backup.
    /// </summary>
    private static readonly (string Kind, Action<string, byte[]> Damage)[] Damages =
    [
        ("cut short", static (path, bytes) => File.WriteAllBytes(path, bytes[..(bytes.Length / 2)])),
        ("empty", static (path, _) => File.WriteAllBytes(path, [])),
        ("a flipped byte", static (path, bytes) => File.WriteAllBytes(path, Flip(bytes, bytes.Length / 2))),
        ("not a save", static (path, _) => File.WriteAllText(path, "hello")),
        ("a payload of true", static (path, _) => DurableFile.Write(path, "true"u8, 1)),
        ("a payload of garbage", static (path, _) => DurableFile.Write(path, [0xff, 0x00, 0x13, 0x37], 1)),
        ("a list of numbers", static (path, _) => DurableFile.Write(path, """{"variables":[1]}"""u8, 1)),
        ("a number as a name", static (path, _) => DurableFile.Write(path, """{"variables":[{"name":5,"kind":"number","value":1}]}"""u8, 1)),
        ("invalid UTF-8 in a key", static (path, _) => DurableFile.Write(path, [.. """{"variables":[{"na"""u8, 0xC3, 0x28, .. """me":"x"}]}"""u8], 1)),
        ("format version 0", static (path, _) => DurableFile.Write(path, [0], 0)),
        ("larger than any save", static (path, _) =>
        {
            // One byte above the limit is the smallest size that counts as too large. SetLength
            // gives the file its length without the test having to build that many bytes in
            // memory.
            using var stream = File.Create(path);
            stream.SetLength(DurableFile.MaxFileBytes + 1);
        }),
        ("a pipe", static (path, _) =>
        {
            // mkfifo refuses a path that already exists, so the good file has to go first.
            File.Delete(path);
            Run("mkfifo", path);
        }),
        ("a link to an endless device", static (path, _) =>
        {
            // A link cannot be created over an existing file. Its target never reaches an end, so
            // a loader that read until the end of the file would never return.
            File.Delete(path);
            File.CreateSymbolicLink(path, "/dev/zero");
        }),
    ];

    public static TheoryData<SaveFile, string> Cases()
    {
        // Pairs 3 files with 13 kinds of damage, which gives 39 cases. A case carries only the
        // name of the damage, and the test looks up the action by it, so the names in Damages must
        // stay unique or Single throws.
        var data = new TheoryData<SaveFile, string>();
        foreach (var file in new[] { Settings, GameData, Profile })
        {
            foreach (var (kind, _) in Damages) data.Add(file, kind);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_kept_aside_and_its_previous_generation_is_loaded(SaveFile file, string kind)
    {
        // The pipe and the device link are tried on Linux only. Elsewhere these cases return early
        // and count as passed.
        if (!OperatingSystem.IsLinux() && kind is "a pipe" or "a link to an endless device") return;
        using var folder = new TempDataFolder();
        // Declared after the folder and therefore disposed before it, so the folder still exists
        // while the host shuts down.
        using var host = folder.Host();
        GlobalVariables.Define("CurrentLevel", VariableValue.Of(0));
        // Two saves are needed: the second leaves 42 in the file and moves 41 into the backup.
        file.Save(41);
        file.Save(42);
        var path = folder.File(file.Name);
        // Taken before the damage, to tell afterwards whether the damage itself replaced the
        // backup.
        var backup = File.ReadAllBytes(DurableFile.BackupPath(path));
        Damages.Single(d => d.Kind == kind).Damage(path, File.ReadAllBytes(path));
        // Damage written straight to the path leaves the backup alone, so 41 is expected. Damage
        // that goes through DurableFile.Write turns the good 42 into the backup, so 42 is
        // expected.
        var previous = backup.SequenceEqual(File.ReadAllBytes(DurableFile.BackupPath(path))) ? 41 : 42;

        using var log = Log.Capture();
        var loaded = file.Load();

        Assert.Equal(DurableReadStatus.LoadedFromBackup, file.Status());
        Assert.Equal(previous, loaded);
        // The second check accepts a symbolic link that was moved aside as a link, whatever
        // File.Exists makes of its target.
        Assert.True(File.Exists(path + DurableFile.CorruptSuffix + "1") || new FileInfo(path + DurableFile.CorruptSuffix + "1").LinkTarget is not null, "the damaged copy is kept aside");
        Assert.True(log.Contains(LogLevel.Warning, "Damaged save"));

        // The next save writes a whole file again and the damage stays as evidence.
        file.Save(43);
        Assert.Equal(43, file.Load());
        Assert.Equal(DurableReadStatus.Loaded, file.Status());
    }

    [Fact]
    public void Mutated_profiles_with_a_valid_checksum_never_escape_the_loader()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        // One variable each of number, text and flag, so the mutations can hit every one of these
        // kinds in the payload.
        GlobalVariables.Define("CurrentLevel", VariableValue.Of(0));
        GlobalVariables.Define("Name", VariableValue.Of("Ada"));
        GlobalVariables.Define("Tutorial", VariableValue.Of(true));
        Profile.Save(5);
        var good = SaveProfilePayload();
        // The fixed seed repeats the same mutations in each run, so the round number in a failure
        // message is enough to find the case again.
        var random = new Random(20261225);
        using var log = Log.Capture();

        for (var round = 0; round < 2000; round++)
        {
            var mutated = (byte[])good.Clone();
            // Replaces one to three bytes, as the upper bound of Next is exclusive. A byte may be
            // given the value it already had, so some rounds change nothing.
            for (var flips = random.Next(1, 4); flips > 0; flips--) mutated[random.Next(mutated.Length)] = (byte)random.Next(256);
            // Both copies go, so that no round inherits a file from the one before. The good
            // payload is then written first and the mutated one second, which makes the good one
            // the backup.
            foreach (var copy in new[] { SaveManager.PathOf(0), DurableFile.BackupPath(SaveManager.PathOf(0)) }) File.Delete(copy);
            DurableFile.Write(SaveManager.PathOf(0), good, 1);
            DurableFile.Write(SaveManager.PathOf(0), mutated, 1);

            var loaded = SaveManager.LoadProfile(0);

            Assert.True(loaded, $"round {round}: a profile with a good backup always loads");
            // Either status is right: a mutation may still leave a readable profile, and only an
            // unreadable one sends the loader to the backup.
            Assert.Contains(SaveManager.LastLoad!.Status, new[] { DurableReadStatus.Loaded, DurableReadStatus.LoadedFromBackup });
            // Removes the copies set aside in this round, which could otherwise pile up over 2000
            // rounds.
            foreach (var aside in Directory.GetFiles(Path.GetDirectoryName(SaveManager.PathOf(0))!, "*.corrupt-*")) File.Delete(aside);
        }
    }

    /// <summary>
    /// Takes the bare payload out of the saved profile, so that a mutated version can be wrapped
    /// again with a checksum that matches it.
    /// </summary>
    private static byte[] SaveProfilePayload()
    {
        var status = DurableFile.TryRead(SaveManager.PathOf(0), out var payload, out _);
        Assert.Equal(DurableReadStatus.Loaded, status);
        Assert.StartsWith("{", Encoding.UTF8.GetString(payload));
        return payload;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a value other than zero changes the byte whatever it was, for example 0x00 to
        // 0x5A and 0x5A to 0x00. The input stays as it was because the change is made in a clone.
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// Waits for the program to end, since the caller needs its result on disk at once, and fails
    /// the test on a non-zero exit code. Arguments go through ArgumentList, so a path with spaces
    /// stays one argument.
    /// </summary>
    private static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
