using System.Diagnostics;
using System.Globalization;
using CitySandbox.Desktop.CommandLine;
using CitySandbox.Desktop.Host;
using CitySandbox.Desktop.Recording;
using CitySandbox.Desktop.Window;
using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Desktop.Hosting;

/// <summary>One run of the game: scene start-up, the loop until its limit, the report.</summary>
internal sealed class GameRun(ProgramOptions options)
{
    /// <summary>The exit code of a run that ended but could not write its report or screenshot.</summary>
    public const int OutputFailedExitCode = 1;

    private const string LogFileName = "citysandbox.log";

    private readonly RunStatistics _stats = new();

    // What this run provides the engine, installed once at its start.
    private readonly HostServices _services = new();

    private SessionRecording? _replaying;

    // The data folder a replay made for itself, removed when it ends.
    private string? _replayFolder;

    private List<EmbeddedFile>? _startFiles;

    /// <summary>Runs and returns the process exit code.</summary>
    public int Execute()
    {
        try
        {
            return ExecuteInDataFolder();
        }
        finally
        {
            if (_replayFolder is not null) ReplayFolder.Remove(_replayFolder);
        }
    }

    private int ExecuteInDataFolder()
    {
        if (options.Replay is { } recording && !TryLoadReplay(recording, out string? replayError)) return ProgramOptions.Reject(replayError);
        GameRandom.InitState(_replaying?.Header.Seed ?? options.Seed ?? Environment.TickCount);
        if (_replaying is null) _services.DataDirectory = options.DataDir;
        Runtime.Install(_services);
        if (AppPaths.UserFoldersProblem() is { } noFolders)
        {
            Console.Error.WriteLine($"error: {PrintableText.Echo(noFolders)}; name a folder for the settings and saves with --data-dir DIR");
            return ProgramOptions.UsageExitCode;
        }
        SceneCatalog.RegisterAll();
        if (!TryResolveScene(options.Scene, out int sceneIndex, out string? error)
            || !TryGallery(sceneIndex, out error)
            || !TryLoadInput(options.InputFile, out error)
            || !TryPrepareOutputs(out error)
            || !TryCaptureStart(out error)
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

    /// <summary>Reads the recording and sets up the data folder it starts from: a fresh temporary one, or the empty
    /// <c>--data-dir</c>, never a folder with the player's own files in it.</summary>
    private bool TryLoadReplay(string path, out string? error)
    {
        error = null;
        try
        {
            _replaying = SessionRecording.Load(path);
        }
        catch (RecordingFormatException e)
        {
            error = $"--replay: {e.Message}";
            return false;
        }
        if (!ReplayFolder.TryPrepare(options.DataDir, _replaying.Files, out string? folder, out error)) return false;
        if (options.DataDir is null) _replayFolder = folder;
        _services.DataDirectory = folder;
        return true;
    }

    /// <summary>A recording keeps the data folder's files as the run found them, before the game or its host write any.</summary>
    private bool TryCaptureStart(out string? error)
    {
        error = null;
        if (options.Record is null) return true;
        try
        {
            _startFiles = EmbeddedFile.Capture();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"--record: cannot read the data folder's files: {e.Message}";
            return false;
        }
    }

    private int RunWithLog(int sceneIndex)
    {
        if (_replaying?.Header.Host ?? !options.NoHost)
        {
            // A replay shares no picture into the player's own folder.
            string? pictures = _replaying is null ? null : Path.Combine(AppPaths.DataDirectory, "Pictures");
            var host = new DesktopHost(AppPaths.DataDirectory, _replaying?.Header.AdsOverlay ?? options.AdsOverlay, pictures);
            host.Install(_services);
            host.QuitRequested += Application.Quit;
            HostOverlayView.Create(host);
        }
        DesktopSession? session = null;
        if (!options.Headless && (_replaying is null || options.Watch))
        {
            session = DesktopSession.TryOpen(options, _services, out string? error);
            if (session is null)
            {
                Console.Error.WriteLine($"error: {PrintableText.Echo(error ?? "")}");
                return DesktopSession.NoDisplayExitCode;
            }
        }

        SessionReplay? replay = _replaying is null ? null : StartReplay(_replaying);
        SessionRecorder? recorder = null;
        if (options.Record is { } recordPath)
        {
            recorder = TryStartRecording(recordPath, sceneIndex, session is not null);
            if (recorder is null)
            {
                session?.Dispose();
                return OutputFailedExitCode;
            }
        }

        Runtime.FixedStepMeasured += _stats.AddStep;
        using var signals = StopSignals.Install();
        var wall = Stopwatch.StartNew();
        SceneCatalog.StartAt(sceneIndex);

        int exitCode = 0;
        if (session is not null && options.Gallery is { } gallery) TakeGallery(session, gallery);
        else if (replay is not null) exitCode = RunReplay(replay, session);
        else if (session is not null) session.Run(options.Frames, options.Seconds, _stats, recorder);
        else RunHeadless(recorder);
        wall.Stop();
        Runtime.RaiseApplicationQuit();

        // The command line refuses a screenshot of a headless run.
        if (options.Screenshot is { } shot && session is not null && !TryWrite("--screenshot", shot, () => session.SaveScreenshot(shot)))
            exitCode = OutputFailedExitCode;
        session?.Dispose();
        if (options.Report is { } report && !TryWrite("--report", report, () => RunReport.Write(report, _stats, wall.Elapsed.TotalSeconds)))
            exitCode = OutputFailedExitCode;
        if (recorder is not null && !recorder.Finish()) exitCode = OutputFailedExitCode;
        Log.Info($"run ended after {_stats.Frames} frames");
        if (StopSignals.ExitCode is { } stopped && exitCode != OutputFailedExitCode)
        {
            Log.Info($"stopped by {StopSignals.Name}");
            exitCode = stopped;
        }
        PlayerPrefs.Save();
        return exitCode;
    }

    /// <summary>Plays the recording headless, or in the window for the viewer to watch.</summary>
    private int RunReplay(SessionReplay replay, DesktopSession? session)
    {
        if (session is null) return replay.Run(options.Frames, options.Seconds, _stats);
        using ReplayWatch watch = session.Watch(_replaying!.FrameCount);
        return replay.Run(options.Frames, options.Seconds, _stats, watch);
    }

    /// <summary>Sets the headless screen, the clock and the loop up as the recorded run had them.</summary>
    private SessionReplay StartReplay(SessionRecording recording)
    {
        SessionHeader h = recording.Header;
        _services.Display = new Resolution(h.Display.Width, h.Display.Height, h.Display.Refresh);
        Screen.SetResolution(h.Render.Width, h.Render.Height, false);
        PinClock(h.Start);
        EngineObject.SkipInstanceIds(h.Ids);
        _services.SystemMemoryMb = h.MemoryMb;
        var replay = new SessionReplay(recording);
        replay.Install(_services);
        return replay;
    }

    /// <summary>Starts the recording with what the run starts from; null, said in one line, when the file cannot be written.</summary>
    private SessionRecorder? TryStartRecording(string path, int sceneIndex, bool windowed)
    {
        var start = DateTime.Now;
        Resolution display = Screen.CurrentResolution;
        var header = new SessionHeader(
            sceneIndex, GameRandom.Seed, start, (display.Width, display.Height, display.RefreshRate),
            (Screen.Width, Screen.Height), windowed, !options.NoHost, options.AdsOverlay, EngineObject.IssuedInstanceIds,
            SystemInfo.SystemMemorySize);
        try
        {
            SessionRecorder recorder = SessionRecorder.Start(path, header, _startFiles ?? []);
            PinClock(start);
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"--record: cannot write {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The calendar and the phone's clock read the start plus the simulated time, in a recorded run as in its
    /// replay, so that both see the same moments.</summary>
    private void PinClock(DateTime start) =>
        _services.Now = () => start.AddTicks((long)((double)Time.UnscaledTime * TimeSpan.TicksPerSecond));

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

    /// <summary>Plays at the fixed frame time; a seconds limit is the whole number of frames nearest to it.</summary>
    private void RunHeadless(SessionRecorder? recorder)
    {
        long? limit = options.Frames;
        if (limit is null && options.Seconds is { } s) limit = (long)System.Math.Round(s / FixedFrameClock.Step);
        new FrameDriver(new FixedFrameClock()).Run(new PlayStage(_stats, recorder), limit);
    }

    private bool TryPrepareOutputs(out string? error)
    {
        error = null;
        return (options.Report is not { } report || OutputFile.TryPrepare(report, "--report", out error))
               && (options.Screenshot is not { } shot || OutputFile.TryPrepare(shot, "--screenshot", out error))
               && (options.Record is not { } record || OutputFile.TryPrepare(record, "--record", out error));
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

    private bool TryLoadInput(string? path, out string? error)
    {
        error = null;
        if (path is null) return true;
        try
        {
            InputScript script = InputScript.Load(path);
            _services.ClickHandler = UiAutomation.Click;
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

    private bool TryResolveScene(string? requested, out int index, out string? error)
    {
        error = null;
        index = SceneCatalog.FirstScene;
        if (_replaying is { Header.Scene: var recorded })
        {
            index = recorded;
            if (SceneManager.IsRegistered(index)) return true;
            error = $"--replay: the recording starts in scene {index}, which this program does not have";
            return false;
        }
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
