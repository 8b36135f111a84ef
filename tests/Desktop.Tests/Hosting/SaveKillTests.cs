using System.Diagnostics;
using System.Formats.Nrbf;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CitySandbox.Desktop.Tests.Hosting;

/// <summary>The real program, headless in the city, saving over and over while it buys, throws and shoots, is killed
/// (SIGKILL) at random moments: after every kill the three save files and the stored grenades hold one whole save, the
/// last one made or one before it, never parts of two.</summary>
public sealed class SaveKillTests : IDisposable
{
    private const int Chains = 5;
    private const int KillsPerChain = 11;
    // Six rounds of saving: one shotgun magazine, as a press on an empty magazine reloads instead of firing.
    private const float ScriptSeconds = 20f;
    private const int StartGrenades = 10000;
    private const int TestMoney = 50000;
    private const int ShotgunPrice = 2500;
    private const int ShotgunRounds = 24;
    private const int ShotgunMagazine = 6;

    /// <summary>The stall's shotgun is the second of the city's shop guns.</summary>
    private const int ShotgunEntry = 1;

    /// <summary>The line the save key logs, at once, before it saves.</summary>
    private const string SaveLine = "保存进度按钮";

    private readonly string _dir = ProgramRunner.TempDir();

    public void Dispose() => TempFolder.Delete(_dir);

    /// <summary>What the next start would load: the money, the grenades, the shotgun's state, and whether any property
    /// is owned; null money when there are no save files at all.</summary>
    private sealed record Save(int? Money, int Grenades, bool ShotgunBought, int ShotgunCarried, bool Property)
    {
        public static readonly Save None = new(null, StartGrenades, false, 0, false);

        /// <summary>The save made by the <paramref name="n"/>-th press of the save key in a run that started from this save.
        /// The script's saves alternate: after a grenade is thrown, then after a shotgun shot; each follows a press of the
        /// test money key, as the run's first press does.</summary>
        /// <summary>The save the stall's save point makes on the walk up to the shotgun, after the first test money and
        /// before the purchase.</summary>
        public Save AtTheStall() =>
            new((Money ?? 100) + TestMoney, Grenades, ShotgunBought, ShotgunBought ? ShotgunCarried + ShotgunMagazine : 0, false);

        public Save After(int n)
        {
            int throws = (n + 1) / 2, shots = n / 2;
            int money = (Money ?? 100) + TestMoney * (n + 1) - (ShotgunBought ? 0 : ShotgunPrice);
            // A bought gun comes back with its saved rounds and a magazine more (the loading rule of the save files).
            int rounds = ShotgunBought ? ShotgunCarried + ShotgunMagazine : ShotgunRounds;
            return new Save(money, Grenades - throws, true, System.Math.Max(rounds - shots, 0), false);
        }
    }

    [Fact]
    public void EveryKillMidSaveLeavesOneWholeSave()
    {
        (string script, int saves) = WriteScript();
        int[] kills = new int[Chains];
        string[] dirs = [.. Enumerable.Range(0, Chains).Select(chain => Path.Combine(_dir, "chain" + chain))];
        foreach (string data in dirs)
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), $$$"""{"NADE": {"int": {{{StartGrenades}}}}, "SC": {"int": 1}}""");
        }
        // One run played through: the script does what the expected saves say. How long it went on after its first save
        // bounds the kills, so that they land while the program runs however fast this machine plays the script.
        Assert.Equal(0, Play(script, dirs[0], killAfter: null, out TimeSpan afterFirstSave));
        Assert.Equal(Save.None.After(saves), ReadBack(dirs[0]));
        int killWindowMs = System.Math.Max(1, (int)afterFirstSave.TotalMilliseconds);
        Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, chain =>
        {
            string data = dirs[chain];
            var random = new Random(chain);
            Save save = ReadBack(data);
            for (int run = 0; run < KillsPerChain; run++)
            {
                if (Play(script, data, killAfter: TimeSpan.FromMilliseconds(random.Next(0, killWindowMs)), out _) != 0) kills[chain]++;
                Save found = ReadBack(data);
                Save start = save;
                // The save point saves twice on the way: before the purchase, and after it as the 0th save of the script.
                Assert.True(found == start || found == start.AtTheStall() || Enumerable.Range(0, saves + 1).Any(n => start.After(n) == found),
                    $"chain {chain}, run {run}: {found} is no save made from {start}");
                save = found;
            }
        });
        Assert.True(kills.Sum() >= 50, $"{kills.Sum()} runs were killed");
    }

    /// <summary>Plays the script in the city and returns its exit code; with <paramref name="killAfter"/>, kills it that
    /// long after its first press of the save key (or lets it end, if it ends first). <paramref name="afterFirstSave"/> is
    /// how long it went on after that press.</summary>
    private static int Play(string script, string data, TimeSpan? killAfter, out TimeSpan afterFirstSave)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])[Path.Combine(AppContext.BaseDirectory, "citysandbox.dll"), "--headless", "--scene", "2",
                     "--seconds", ScriptSeconds.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--mute",
                     "--data-dir", data, "--input", script])
            psi.ArgumentList.Add(a);
        using Process game = Process.Start(psi)!;
        var saving = new TaskCompletionSource();
        var saved = new Stopwatch();
        game.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.Contains(SaveLine, StringComparison.Ordinal) == true && saving.TrySetResult()) saved.Start();
        };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            if (killAfter is { } delay && saving.Task.Wait(TimeSpan.FromSeconds(60)))
            {
                Thread.Sleep(delay);
                if (!game.HasExited) game.Kill(); // SIGKILL: nothing of the program runs after it
            }
            if (!game.WaitForExit(120_000)) throw new TimeoutException("the saving run did not end");
            game.WaitForExit();
            afterFirstSave = saved.Elapsed;
            return game.ExitCode;
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>The save the next start loads: each file's content staged under the save number the stored settings hold
    /// (the save happened, its files not yet all renamed) or else the file itself; the grenades from the settings.</summary>
    private static Save ReadBack(string data)
    {
        using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        int Stored(string key, int absent) => settings.RootElement.TryGetProperty(key, out JsonElement v) ? v.GetProperty("int").GetInt32() : absent;
        int number = Stored("cs.saveGeneration", 0);
        ClassRecord?[] files = [.. new[] { "GunSave.zimra", "BankSave.zimra", "PDealer.zimra" }.Select(name =>
        {
            string path = Path.Combine(data, name), staged = $"{path}.{number}.next";
            string? file = File.Exists(staged) ? staged : File.Exists(path) ? path : null;
            return file is null ? null : (ClassRecord)NrbfDecoder.Decode(File.OpenRead(file));
        })];
        int grenades = Stored("NADE", 6);
        if (files.All(f => f is null)) return Save.None with { Grenades = grenades };
        Assert.All(files, f => Assert.NotNull(f));
        bool[] bought = ((SZArrayRecord<bool>)files[0]!.GetArrayRecord("boughtGuns")!).GetArray();
        int[] rounds = ((SZArrayRecord<int>)files[0]!.GetArrayRecord("ammo")!).GetArray();
        bool[] property = ((SZArrayRecord<bool>)files[2]!.GetArrayRecord("RealEstate")!).GetArray();
        return new Save(files[1]!.GetInt32("TotalMoney"), grenades, bought[ShotgunEntry], rounds[ShotgunEntry], property.Any(p => p));
    }

    /// <summary>Walks up to the stall's shotgun as examples/buy.txt does, past the stall's save point, buys it, takes it
    /// in hand and walks back through the save point to where it started, clear of the blasts, then every two seconds:
    /// test money,
    /// grenades in hand, one thrown, save; test money, the shotgun, one shot, save.</summary>
    private (string Path, int Saves) WriteScript()
    {
        var lines = new StringBuilder("""
            0.5 click TutorialCloseButton
            1.0 key Q down
            1.05 key Q up
            1.2 axis Horizontal -1
            1.7 axis Horizontal 0
            1.8 key W down
            3.2 key W up
            3.4 click WeaponBuyButton
            3.6 key Alpha2 down
            3.65 key Alpha2 up
            3.8 key Alpha2 down
            3.85 key Alpha2 up
            4.0 key S down
            6.6 key S up

            """);
        int saves = 0;
        for (float t = 7f; t + 2f < ScriptSeconds; t += 2f)
        {
            foreach ((float at, string key) in (ReadOnlySpan<(float, string)>)[(0f, "Q"), (0.15f, "Alpha3"), (0.35f, "LeftControl"), (0.55f, "F5"),
                         (1.2f, "Q"), (1.25f, "Alpha1"), (1.45f, "LeftControl"), (1.65f, "F5")])
            {
                lines.Append(CultureInfo.InvariantCulture, $"{t + at:0.00} key {key} down\n{t + at + 0.05f:0.00} key {key} up\n");
                if (key == "F5") saves++;
            }
        }
        string path = Path.Combine(_dir, "saving.txt");
        File.WriteAllText(path, lines.ToString());
        return (path, saves);
    }
}
