using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using CitySandbox.Desktop.CommandLine;
using CitySandbox.Game.Content.Vehicles;

namespace CitySandbox.Desktop.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus", "unknown option: --bogus")]
    [InlineData("--seconds", "--seconds needs a positive number")]
    [InlineData("--seconds -3", "--seconds needs a positive number")]
    [InlineData("--seconds abc", "--seconds needs a positive number")]
    [InlineData("--frames 1.5", "--frames needs a positive whole number")]
    [InlineData("--seconds 1 --frames 2", "not both")]
    [InlineData("--window 12x9", "--window needs a size")]
    [InlineData("--window big", "--window needs a size")]
    [InlineData("--input /no/such/file", "--input: /no/such/file: no such file")]
    [InlineData("--input /tmp", "--input: /tmp: is a folder, not a file")]
    // A device never ends: reading it would fill memory.
    [InlineData("--input /dev/zero", "--input: /dev/zero: is not a regular file")]
    [InlineData("--screenshot shot.bmp", "must end in .png")]
    [InlineData("--scene", "--scene needs")]
    [InlineData("--ads loud", "--ads needs overlay or off")]
    [InlineData("--gallery", "--gallery needs a folder")]
    [InlineData("--icon icon.bmp", "--icon needs a file path ending in .png")]
    [InlineData("--gallery pics --headless", "--gallery: a headless run draws no picture")]
    public void BadOptionsAreRejectedWithAReason(string line, string reason)
    {
        Assert.Null(ProgramOptions.Parse(line.Split(' '), out string? error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void GoodOptionsAreRead()
    {
        ProgramOptions? o = ProgramOptions.Parse(
            ["--scene", "Menu", "--headless", "--seconds", "2.5", "--seed", "7", "--window", "800x600", "--mute", "--report", "r.json",
             "--no-host", "--ads", "overlay"], out _);
        Assert.NotNull(o);
        Assert.Equal("Menu", o.Scene);
        Assert.True(o.Headless && o.Mute);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(7, o.Seed);
        Assert.Equal((800, 600), o.Window);
        Assert.Equal("r.json", o.Report);
        Assert.True(o.NoHost && o.AdsOverlay);
    }

    /// <summary>The version comes from the build's one Version property, the same the window title shows.</summary>
    [Fact]
    public void VersionPrintsTheBuildsVersionAndExits()
    {
        ProgramRunner.Result r = ProgramRunner.Run("--version");
        Assert.Equal(0, r.ExitCode);
        string version = Assert.Single(r.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(typeof(ProgramOptions).Assembly.GetName().Version?.ToString(3), version);
        Assert.Equal($"City Sandbox {version}", GameVersion.Title);
    }

    [Fact]
    public void IconWritesTheIconAsAPngOrSaysWhyNot()
    {
        string dir = ProgramRunner.TempDir(), path = Path.Combine(dir, "citysandbox.png");
        ProgramRunner.Result r = ProgramRunner.Run("--icon", path);
        Assert.True(r.ExitCode == 0, r.Errors);
        var icon = new Engine.Rendering.Texture2D(1, 1);
        Assert.True(icon.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        // Transparent in the corners outside the rounded square, opaque in its middle.
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(1f, icon.GetPixel(128, 128).A);

        ProgramRunner.Result refused = ProgramRunner.Run("--icon", Path.Combine(dir, "no", "such", "icon.png"));
        Assert.Equal(1, refused.ExitCode);
        Assert.StartsWith("error: the icon could not be written to ", refused.Errors);
    }

    [Fact]
    public void TheProgramExitsWithUsageOnABadOptionAndNoStackTrace()
    {
        ProgramRunner.Result r = ProgramRunner.Run("--bogus");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("usage: citysandbox", r.Errors);
        Assert.DoesNotContain("   at ", r.Errors);
    }

    [Fact]
    public void AnUnknownSceneIsAUsageError()
    {
        ProgramRunner.Result r = ProgramRunner.Run("--headless", "--frames", "1", "--scene", "Nowhere");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("no scene named \"Nowhere\"", r.Errors);
    }

    /// <summary>An option's value echoed in an error keeps its control characters out of the terminal: an escape sequence
    /// would clear the screen, a newline would split the error into a line the program never meant.</summary>
    [Theory]
    [InlineData("--scene", "\u001b[2J\nerror: fake", "--scene: no scene named \"\\u001B[2J\\u000Aerror: fake\"")]
    [InlineData("--bogus\u001b]0;title\u0007", null, "unknown option: --bogus\\u001B]0;title\\u0007")]
    [InlineData("--input", "/no/such\rfile", "--input: /no/such\\u000Dfile: no such file")]
    public void OptionErrorsShowControlCharactersAsEscapes(string option, string? value, string expected)
    {
        ProgramRunner.Result r = ProgramRunner.Run(value is null
            ? ["--headless", "--frames", "1", option]
            : ["--headless", "--frames", "1", option, value]);
        Assert.Equal(2, r.ExitCode);
        string[] lines = r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([$"error: {expected}", ProgramOptions.Usage], lines);
        Assert.DoesNotContain(r.Errors, c => char.IsControl(c) && c != '\n');
    }

    public static TheoryData<string, string[], string> BadPaths
    {
        get
        {
            string dir = ProgramRunner.TempDir();
            string file = Path.Combine(dir, "a-file");
            File.WriteAllText(file, "");
            return new()
            {
                { "a file as the data folder", ["--headless", "--data-dir", file], "--data-dir" },
                { "a folder as the report", ["--headless", "--data-dir", dir, "--report", dir], "is a folder, not a file" },
                { "a report under a file", ["--headless", "--data-dir", dir, "--report", Path.Combine(file, "r.json")], "--report: cannot write" },
                // Found before any window opens.
                { "a screenshot under a file", ["--data-dir", dir, "--screenshot", Path.Combine(file, "s.png")], "--screenshot: cannot write" },
                // The folder is there, but nothing can be made in it.
                { "a report where no file can be made", ["--headless", "--data-dir", dir, "--report", "/proc/citysandbox-r.json"], "--report: cannot write /proc/citysandbox-r.json" },
                { "a screenshot of a headless run", ["--headless", "--data-dir", dir, "--screenshot", Path.Combine(dir, "s.png")], "--screenshot: a headless run draws no picture" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void AFolderOrFileThatCannotBeUsedIsAUsageErrorBeforeTheRun(string @case, string[] paths, string reason)
    {
        ProgramRunner.Result r = ProgramRunner.Run(["--frames", "1", .. paths]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(reason, r.Errors);
        Assert.DoesNotContain("   at ", r.Errors);
        Assert.DoesNotContain("Scene loaded", r.Output);
        _ = @case; // names the case in the test list
    }

    [Fact]
    public void AHeadlessRunWritesItsReport()
    {
        string report = Path.Combine(ProgramRunner.TempDir(), "r.json");
        ProgramRunner.Result r = ProgramRunner.Run("--headless", "--scene", "Demo", "--seconds", "5", "--seed", "1", "--report", report);
        Assert.Equal(0, r.ExitCode);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.Equal(300, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(5.0, root.GetProperty("simSeconds").GetDouble(), 3);
        foreach (string key in new[] { "scene", "sceneName", "wallSeconds", "frameMs", "fixedStepMs", "logCounts", "objects" })
            Assert.True(root.TryGetProperty(key, out _), key);
        Assert.True(root.GetProperty("fixedStepMs").GetProperty("median").GetDouble() >= 0);
        // The demo scenes show the loop at work: delayed calls, a coroutine, animator, tween, particles, a scene change.
        foreach (string line in new[] { "demo: 3", "demo: beat 1", "demo: pulse tween done", "demo: fountain has", "demo: FallingBox0 landed on Ground", "entered the trigger zone", "Scene loaded: DemoSecond" })
            Assert.Contains(line, r.Output);
    }

    /// <summary>The seed the examples are played with: where the city's people walk, and so what a script meets, follows it.</summary>
    private const int ExampleSeed = 1;

    /// <summary>The phone example's walk round the dropped car to its door meets fewest walkers with this seed.</summary>
    private const int PhoneSeed = 8;

    /// <summary>Plays one of the committed example scripts headless in the city and returns its report, after checking
    /// that the run ended cleanly with the player in a vehicle or on foot as the script leaves them.</summary>
    private static JsonElement RunCityExample(string script, int seconds, bool inCar = true, int seed = ExampleSeed)
    {
        JsonElement root = RunExample(script, "2", seconds, seed);
        Assert.Equal(inCar, root.GetProperty("player").GetProperty("inCar").GetBoolean());
        return root;
    }

    /// <summary>Plays one of the committed example scripts headless in a scene and returns its report, after checking
    /// that the run ended cleanly; <paramref name="output"/> receives what it wrote to the console.</summary>
    private static JsonElement RunExample(string script, string scene, int seconds, int seed = ExampleSeed, Action<string>? output = null)
    {
        string dir = ProgramRunner.TempDir();
        string report = Path.Combine(dir, "r.json");
        string input = Path.Combine(RepositoryFiles.Root, "examples", script);
        ProgramRunner.Result r = ProgramRunner.Run(["--headless", "--scene", scene, "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
            "--data-dir", dir, "--input", input, "--report", report, "--seed", seed.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, r.ExitCode);
        output?.Invoke(r.Output);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement.Clone();
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        return root;
    }

    [Fact]
    public void TheDriveExampleGetsIntoTheParkedCarAndDrivesItOff()
    {
        JsonElement root = RunCityExample("drive.txt", seconds: 12);
        JsonElement car = root.GetProperty("vehicle");
        Assert.Equal("SportsCoupe", car.GetProperty("name").GetString());
        Assert.True(car.GetProperty("speed").GetDouble() > 5, "still under way");
        Assert.Equal(4, car.GetProperty("grounded").GetInt32());
        double[] at = [.. car.GetProperty("position").EnumerateArray().Select(v => v.GetDouble())];
        double[] player = [.. root.GetProperty("player").GetProperty("position").EnumerateArray().Select(v => v.GetDouble())];
        Assert.Equal(at, player); // the parked body rides along
        // The car was parked at x = -32: it has gone some 20 m east across the plaza.
        Assert.True(at[0] > -18, $"the car is at x {at[0]}");
    }

    [Fact]
    public void TheRouteExampleDrivesToTheMarkerPlacedOnTheMap()
    {
        JsonElement root = RunCityExample("route.txt", seconds: 22);
        Assert.True(root.GetProperty("markerReached").GetBoolean(), "the marker was reached");
        Assert.Equal(JsonValueKind.Null, root.GetProperty("marker").ValueKind);
        double[] at = [.. root.GetProperty("vehicle").GetProperty("position").EnumerateArray().Select(v => v.GetDouble())];
        // The marker stood on the street east of the plaza at about (0, 31), past the junction north of it: the car reached it
        // and pulled up beyond, on that street.
        Assert.InRange(at[0], -7, 7);
        Assert.True(at[2] > 21, $"the car is at z {at[2]}");
    }

    [Fact]
    public void TheRampExampleJumpsTheCoupeInStuntModeForMoney()
    {
        JsonElement root = RunCityExample("ramp.txt", seconds: 30);
        Assert.True(root.GetProperty("money").GetInt32() > 100, $"money {root.GetProperty("money").GetInt32()}");
        Assert.Equal(1.0, root.GetProperty("timeScale").GetDouble());
    }

    /// <summary>Plays an example script headless in the city, then starts again briefly in the same data folder without
    /// input; both runs must end cleanly, and both reports are returned.</summary>
    private static (JsonElement Played, JsonElement Restarted) RunCityExampleAndRestart(string script, int seconds, int seed)
    {
        string dir = ProgramRunner.TempDir();
        JsonElement Run(int runSeconds, params string[] extra)
        {
            string report = Path.Combine(dir, $"r{extra.Length}.json");
            ProgramRunner.Result r = ProgramRunner.Run(["--headless", "--scene", "2", "--seconds", runSeconds.ToString(CultureInfo.InvariantCulture),
                "--data-dir", dir, "--report", report, "--seed", seed.ToString(CultureInfo.InvariantCulture), .. extra]);
            Assert.Equal(0, r.ExitCode);
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal(0, doc.RootElement.GetProperty("exceptions").GetInt32());
            return doc.RootElement.Clone();
        }
        return (Run(seconds, "--input", Path.Combine(RepositoryFiles.Root, "examples", script)), Run(2));
    }

    // The start's 100 and the test money's 50000, less the shotgun's 2500 or the garages' 2000.
    [Theory]
    [InlineData("buy.txt", 20, ExampleSeed, 47600, 1, 0)]
    [InlineData("property.txt", 40, 2, 48100, 0, 1)]
    public void TheShoppingExamplesKeepWhatTheyBoughtForTheNextStart(string script, int seconds, int seed, int money, int guns, int property)
    {
        (JsonElement played, JsonElement restarted) = RunCityExampleAndRestart(script, seconds, seed);
        foreach (JsonElement run in new[] { played, restarted })
        {
            Assert.Equal(money, run.GetProperty("money").GetInt32());
            Assert.Equal(guns, run.GetProperty("inventory").GetProperty("guns").GetInt32());
            Assert.Equal(property, run.GetProperty("inventory").GetProperty("property").GetInt32());
        }
    }

    /// <summary>The report of a run less the fields that measure the wall clock.</summary>
    private static string SimulatedPartOf(JsonElement report)
    {
        var fields = JsonSerializer.Deserialize<SortedDictionary<string, JsonElement>>(report.GetRawText())!;
        foreach (string wall in new[] { "wallSeconds", "frameMs", "fixedStepMs" }) fields.Remove(wall);
        return JsonSerializer.Serialize(fields);
    }

    // With this seed the coupe lands off the ramp against a chase car and both lose parts; runs once parted there, as
    // the solver and the contact callbacks took pairs in the order each process happened to find them.
    [Fact]
    public void TwoRunsWithOneSeedAndScriptEndAlikeThroughACrash()
    {
        JsonElement first = RunCityExample("ramp.txt", seconds: 30, seed: 5);
        JsonElement second = RunCityExample("ramp.txt", seconds: 30, seed: 5);
        Assert.Equal(SimulatedPartOf(first), SimulatedPartOf(second));
    }

    [Fact]
    public void TheFightExampleShootsReloadsLaunchesARocketAndThrowsAGrenade()
    {
        JsonElement combat = RunCityExample("fight.txt", seconds: 10, inCar: false).GetProperty("combat");
        Assert.True(combat.GetProperty("shotsFired").GetInt32() >= 4, $"shots {combat.GetProperty("shotsFired").GetInt32()}");
        Assert.Equal(1, combat.GetProperty("rocketsFired").GetInt32());
        Assert.Equal(1, combat.GetProperty("grenadesThrown").GetInt32());
        Assert.Equal(2, combat.GetProperty("explosions").GetInt32());
        // The next grenade is in hand, ready to throw.
        Assert.Equal("Grenade", combat.GetProperty("weapon").GetString());
        Assert.Equal(1, combat.GetProperty("loaded").GetInt32());
    }

    [Fact]
    public void TheWreckExampleSetsTheCoupeBurningUntilItExplodes()
    {
        JsonElement root = RunCityExample("wreck.txt", seconds: 20, inCar: false);
        JsonElement combat = root.GetProperty("combat");
        Assert.Equal(1, root.GetProperty("wrecks").GetInt32());
        // Two grenades and the wreck's own explosion.
        Assert.Equal((2, 3), (combat.GetProperty("grenadesThrown").GetInt32(), combat.GetProperty("explosions").GetInt32()));
    }

    [Fact]
    public void TheChaseExampleSendsAChaseCarAfterTheDirtBikeInTheProvingGround()
    {
        JsonElement root = RunExample("chase.txt", "VehicleTest", seconds: 15);
        Assert.Equal("VehicleTest", root.GetProperty("sceneName").GetString());
        JsonElement menu = root.GetProperty("testMenu");
        Assert.Equal((2, 1), (menu.GetProperty("spawned").GetInt32(), menu.GetProperty("chasers").GetInt32()));
        Assert.InRange(menu.GetProperty("chaseDistance").GetDouble(), 0.0, 20.0);
        // The vehicle the player rides is reported as in the city.
        JsonElement vehicle = root.GetProperty("vehicle");
        Assert.Contains("Dirt", vehicle.GetProperty("name").GetString(), StringComparison.OrdinalIgnoreCase);
        Assert.True(vehicle.GetProperty("speed").GetDouble() >= 0.0);
        Assert.True(vehicle.GetProperty("position")[2].GetDouble() > 20.0, $"ridden down the strip: {vehicle}");
    }

    /// <summary>The coupe is reset once, by R, from its roof against the wall's near face (z 139.5), past the kicker's lane.</summary>
    [Fact]
    public void TheResetExamplePutsTheCoupeBackOnTheStripFromItsRoofAgainstTheWall()
    {
        string log = "";
        JsonElement root = RunExample("reset.txt", "VehicleTest", seconds: 22, output: o => log = o);
        string reset = Assert.Single(log.Split('\n'), l => l.Contains("vehicle reset: SportsCoupe(Clone) to (0, 0,"));
        Match from = Regex.Match(reset, @"from \((-?[\d.]+), (-?[\d.]+), (-?[\d.]+)\) upside down");
        Assert.True(from.Success, reset);
        double x = double.Parse(from.Groups[1].Value, CultureInfo.InvariantCulture), z = double.Parse(from.Groups[3].Value, CultureInfo.InvariantCulture);
        Assert.InRange(x, 138.0, 148.0);
        Assert.InRange(z, 136.0, 139.5);
        // Driven on from the strip.
        Assert.True(root.GetProperty("vehicle").GetProperty("speed").GetDouble() > 5, "driven on after the reset");
    }

    [Fact]
    public void TheShootExampleKillsACivilianAndBringsAPairOfOfficers()
    {
        JsonElement root = RunCityExample("shoot.txt", seconds: 20, inCar: false, seed: 8);
        Assert.True(root.GetProperty("activePeople").GetInt32() > 0);
        Assert.Equal(1, root.GetProperty("wantedLevel").GetInt32());
        Assert.Equal(2, root.GetProperty("police").GetInt32());
    }

    [Fact]
    public void TheVXExampleWalksToTheFirstCarAndDrivesItUpTheRoad()
    {
        JsonElement root = RunExample("vx.txt", "VXExample", seconds: 12);
        Assert.Equal(4, root.GetProperty("scene").GetInt32());
        Assert.True(root.GetProperty("player").GetProperty("inCar").GetBoolean());
        JsonElement car = root.GetProperty("vehicle");
        Assert.Equal("VXSedan", car.GetProperty("name").GetString());
        Assert.True(car.GetProperty("speed").GetDouble() > 5, "still under way");
        double[] at = [.. car.GetProperty("position").EnumerateArray().Select(v => v.GetDouble())];
        // It was parked at z = 0 facing north.
        Assert.True(at[2] > 40, $"the car is at z {at[2]}");
    }

    [Fact]
    public void ThePhoneExampleOrdersACarThatTheHostsVideoPays()
    {
        string dir = ProgramRunner.TempDir();
        string before = Path.Combine(dir, "before.json");
        Assert.Equal(0, ProgramRunner.Run("--headless", "--scene", "2", "--frames", "2", "--data-dir", dir, "--report", before,
            "--seed", PhoneSeed.ToString(CultureInfo.InvariantCulture)).ExitCode);
        using JsonDocument parked = JsonDocument.Parse(File.ReadAllText(before));

        JsonElement root = RunExample("phone.txt", "2", seconds: 15, seed: PhoneSeed);
        Assert.Equal(parked.RootElement.GetProperty("vehicles").GetInt32() + 1, root.GetProperty("vehicles").GetInt32());
        Assert.Equal(VehicleIds.DriftCar, root.GetProperty("vehicle").GetProperty("id").GetInt32());
    }

    [Fact]
    public void AMalformedInputFileIsAUsageErrorNamingTheLine()
    {
        string dir = ProgramRunner.TempDir();
        string input = Path.Combine(dir, "bad.txt");
        File.WriteAllText(input, "# walk\n0.5 key W down\n1.0 fly away\n");
        ProgramRunner.Result r = ProgramRunner.Run("--headless", "--frames", "1", "--data-dir", dir, "--input", input);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("bad.txt:3", r.Errors);
        Assert.DoesNotContain("   at ", r.Errors);
    }

    [Fact]
    public void TheDataDirHoldsTheLog()
    {
        string dir = ProgramRunner.TempDir();
        ProgramRunner.Result r = ProgramRunner.Run("--headless", "--frames", "10", "--data-dir", dir);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("run ended after 10 frames", File.ReadAllText(Path.Combine(dir, "citysandbox.log")));
    }

    [Fact]
    public void HoldingWInTheCityWalksThePlayerAboutThreeTimesTheRunSpeed()
    {
        string dir = ProgramRunner.TempDir();
        string input = Path.Combine(dir, "walk.txt");
        // A first start shows the tutorial, which keeps the walking keys until it is closed.
        File.WriteAllText(input, "0.2 click TutorialCloseButton\n0.5 key W down\n3.5 key W up\n");
        double[] Position(params string[] extra)
        {
            string report = Path.Combine(dir, $"r{extra.Length}.json");
            ProgramRunner.Result r = ProgramRunner.Run(["--headless", "--scene", "2", "--seconds", "4", "--data-dir", dir, "--report", report, .. extra]);
            Assert.Equal(0, r.ExitCode);
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal(0, doc.RootElement.GetProperty("exceptions").GetInt32());
            Assert.Equal(2, doc.RootElement.GetProperty("scene").GetInt32());
            Assert.True(doc.RootElement.GetProperty("player").GetProperty("alive").GetBoolean());
            return doc.RootElement.GetProperty("player").GetProperty("position").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        }
        double[] still = Position();
        double[] walked = Position("--input", input);
        double distance = System.Math.Sqrt(System.Math.Pow(walked[0] - still[0], 2) + System.Math.Pow(walked[2] - still[2], 2));
        Assert.InRange(distance, 0.8 * 27, 1.1 * 27);
    }

    [Fact]
    public void HalfAMinuteInTheCityReportsTrafficOnTheMove()
    {
        string dir = ProgramRunner.TempDir();
        string report = Path.Combine(dir, "r.json");
        ProgramRunner.Result r = ProgramRunner.Run("--headless", "--scene", "2", "--seconds", "30", "--data-dir", dir, "--report", report);
        Assert.Equal(0, r.ExitCode);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        int moving = root.GetProperty("movingVehicles").GetInt32();
        Assert.InRange(moving, 1, root.GetProperty("vehicles").GetInt32());
    }

    /// <summary>A headless run of the whole game from its first scene, fed this input script; the run must succeed.</summary>
    private static (ProgramRunner.Result Run, JsonElement Report) RunScript(string script, int seconds)
    {
        string dir = ProgramRunner.TempDir();
        string input = Path.Combine(dir, "input.txt");
        File.WriteAllText(input, script);
        string report = Path.Combine(dir, "r.json");
        ProgramRunner.Result r = ProgramRunner.Run("--headless", "--seconds", $"{seconds}", "--data-dir", dir, "--input", input, "--report", report);
        Assert.Equal(0, r.ExitCode);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        return (r, doc.RootElement.Clone());
    }

    [Fact]
    public void PressingPlayOnTheMenuLoadsTheCityOnce()
    {
        (ProgramRunner.Result r, JsonElement report) = RunScript("2.5 click PlayButton\n2.6 click PlayButton\n", 8);
        Assert.Equal(2, report.GetProperty("scene").GetInt32());
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        Assert.Single(r.Output.Split('\n'), line => line.Contains("Scene loaded: City (2)"));
    }

    [Fact]
    public void ConfirmingTheHostsExitDialogEndsTheProgram()
    {
        (ProgramRunner.Result r, JsonElement report) = RunScript("2.5 click QuitButton\n3.0 key Return down\n3.1 key Return up\n", 8);
        Assert.Contains("host: ADShowQuit()", r.Output);
        Assert.InRange(report.GetProperty("frames").GetInt32(), 180, 200);
    }
}
