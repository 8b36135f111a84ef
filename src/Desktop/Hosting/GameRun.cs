using System.Diagnostics;
using CitySandbox.Desktop.CommandLine;
using CitySandbox.Desktop.Host;
using CitySandbox.Desktop.Window;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Desktop.Hosting;

/// <summary>One run of the game: scene start-up, the loop until its limit, the report.</summary>
internal sealed class GameRun(ProgramOptions options)
{
    /// <summary>Headless runs advance this fixed unscaled frame time, so a run repeats with its seed and input.</summary>
    public const float HeadlessFrameTime = 1f / 60f;

    private const string LogFileName = "citysandbox.log";

    private readonly RunStatistics _stats = new();

    /// <summary>Runs and returns the process exit code.</summary>
    public int Execute()
    {
        GameRandom.InitState(options.Seed ?? Environment.TickCount);
        AppPaths.Configure(options.DataDir);
        SceneCatalog.RegisterAll();
        if (!TryResolveScene(options.Scene, out int sceneIndex, out string? error)
            || !TryLoadInput(options.InputFile, out error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(ProgramOptions.Usage);
            return 2;
        }
        Log.OpenFile(Path.Combine(AppPaths.DataDirectory, LogFileName));
        if (!options.NoHost)
        {
            var host = new DesktopHost(AppPaths.DataDirectory, options.AdsOverlay);
            host.Install();
            host.QuitRequested += Application.Quit;
            HostOverlayView.Create(host);
        }
        DesktopSession? session = null;
        if (!options.Headless)
        {
            session = DesktopSession.TryOpen(options, out error);
            if (session is null)
            {
                Console.Error.WriteLine($"error: {error}");
                Log.OpenFile(null);
                return DesktopSession.NoDisplayExitCode;
            }
        }

        Runtime.FixedStepMeasured += _stats.AddStep;
        var wall = Stopwatch.StartNew();
        SceneCatalog.StartAt(sceneIndex);

        if (session is not null) session.Run(options.Frames, options.Seconds, _stats);
        else RunHeadless();
        wall.Stop();
        Runtime.RaiseApplicationQuit();

        if (options.Screenshot is { } shot)
        {
            if (session is not null) session.SaveScreenshot(shot);
            else Log.Warning($"--screenshot {shot}: a headless run draws no picture; nothing saved");
        }
        session?.Dispose();
        if (options.Report is { } report) RunReport.Write(report, _stats, wall.Elapsed.TotalSeconds);
        Log.Info($"run ended after {_stats.Frames} frames");
        PlayerPrefs.Save();
        Log.OpenFile(null);
        return 0;
    }

    private void RunHeadless()
    {
        long limit = options.Frames ?? (options.Seconds is { } s ? (long)System.Math.Round(s / HeadlessFrameTime) : long.MaxValue);
        for (long frame = 0; frame < limit && !Application.IsQuitRequested; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Runtime.Tick(HeadlessFrameTime);
            _stats.AddFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static bool TryLoadInput(string? path, out string? error)
    {
        error = null;
        if (path is null) return true;
        try
        {
            InputScript script = InputScript.Load(path);
            ScriptedInput.ClickHandler = UiAutomation.Click;
            Input.AddSource(new ScriptedInput(script));
            return true;
        }
        catch (InputScriptException e)
        {
            error = $"--input: {e.Message}";
            return false;
        }
        catch (IOException e)
        {
            error = $"--input: cannot read {path}: {e.Message}";
            return false;
        }
    }

    private static bool TryResolveScene(string? requested, out int index, out string? error)
    {
        error = null;
        index = SceneCatalog.FirstScene;
        if (requested is null) return true;
        if (int.TryParse(requested, out index))
        {
            if (SceneManager.IsRegistered(index)) return true;
            error = $"--scene: no scene with build index {index}";
            return false;
        }
        if (SceneManager.TryGetIndex(requested, out index)) return true;
        error = $"--scene: no scene named \"{requested}\"";
        return false;
    }
}
