using System.Diagnostics;
using System.Globalization;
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

    /// <summary>The exit code of a run that ended but could not write its report or screenshot.</summary>
    public const int OutputFailedExitCode = 1;

    private const string LogFileName = "citysandbox.log";

    private readonly RunStatistics _stats = new();

    /// <summary>Runs and returns the process exit code.</summary>
    public int Execute()
    {
        GameRandom.InitState(options.Seed ?? Environment.TickCount);
        AppPaths.Configure(options.DataDir);
        SceneCatalog.RegisterAll();
        if (!TryResolveScene(options.Scene, out int sceneIndex, out string? error)
            || !TryGallery(sceneIndex, out error)
            || !TryLoadInput(options.InputFile, out error)
            || !TryPrepareOutputs(out error)
            || !TryOpenLog(out error))
        {
            return ProgramOptions.Reject(error);
        }
        try
        {
            return RunWithLog(sceneIndex);
        }
        finally
        {
            Log.OpenFile(null);
        }
    }

    private int RunWithLog(int sceneIndex)
    {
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
            session = DesktopSession.TryOpen(options, out string? error);
            if (session is null)
            {
                Console.Error.WriteLine($"error: {error}");
                return DesktopSession.NoDisplayExitCode;
            }
        }

        Runtime.FixedStepMeasured += _stats.AddStep;
        var wall = Stopwatch.StartNew();
        SceneCatalog.StartAt(sceneIndex);

        if (session is not null && options.Gallery is { } gallery) TakeGallery(session, gallery);
        else if (session is not null) session.Run(options.Frames, options.Seconds, _stats);
        else RunHeadless();
        wall.Stop();
        Runtime.RaiseApplicationQuit();

        int exitCode = 0;
        // The command line refuses a screenshot of a headless run.
        if (options.Screenshot is { } shot && session is not null && !TryWrite("--screenshot", shot, () => session.SaveScreenshot(shot)))
            exitCode = OutputFailedExitCode;
        session?.Dispose();
        if (options.Report is { } report && !TryWrite("--report", report, () => RunReport.Write(report, _stats, wall.Elapsed.TotalSeconds)))
            exitCode = OutputFailedExitCode;
        Log.Info($"run ended after {_stats.Frames} frames");
        PlayerPrefs.Save();
        return exitCode;
    }

    /// <summary>Writes an output of the ended run; a failure of the file system is said in one line, without a stack trace.</summary>
    private static bool TryWrite(string option, string path, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log echoes errors to the error stream, and the log file keeps the line as well.
            Log.Error($"{option}: cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Frames to let the city come to life (people, traffic, the first visibility pass) before the first picture.</summary>
    private const int GalleryWarmUpFrames = 60;

    private const int GallerySettleFrames = 8;

    private void TakeGallery(DesktopSession session, string folder)
    {
        session.Run(GalleryWarmUpFrames, null, _stats);
        try
        {
            foreach (string path in session.TakeGallery(CityGallery.Views(CityScene.Layout), folder, GallerySettleFrames))
                Log.Info($"gallery picture saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"--gallery: cannot write to {folder}: {e.Message}");
        }
    }

    /// <summary>Only the city has viewpoints for the gallery.</summary>
    private bool TryGallery(int sceneIndex, out string? error)
    {
        error = options.Gallery is not null && sceneIndex != CityScene.BuildIndex
            ? $"--gallery: only the city (scene {CityScene.BuildIndex}) has viewpoints"
            : null;
        return error is null;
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

    private bool TryPrepareOutputs(out string? error)
    {
        error = null;
        return (options.Report is not { } report || OutputFile.TryPrepare(report, "--report", out error))
               && (options.Screenshot is not { } shot || OutputFile.TryPrepare(shot, "--screenshot", out error));
    }

    /// <summary>Opens the log in the data folder; a folder that cannot hold it is a bad command line, not a crash.</summary>
    private bool TryOpenLog(out string? error)
    {
        error = null;
        string path = Path.Combine(AppPaths.DataDirectory, LogFileName);
        try
        {
            Log.OpenFile(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string folder = options.DataDir is null ? $"the data folder {AppPaths.DataDirectory}" : $"--data-dir {options.DataDir}";
            error = $"{folder}: cannot write its log {path}: {e.Message}";
            return false;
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
            // Unreadable files arrive here too: the script reader wraps them.
            error = $"--input: {e.Message}";
            return false;
        }
    }

    private static bool TryResolveScene(string? requested, out int index, out string? error)
    {
        error = null;
        index = SceneCatalog.FirstScene;
        if (requested is null) return true;
        if (int.TryParse(requested, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out index))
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
