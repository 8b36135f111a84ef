using CitySandbox.Desktop.Hosting;
using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;

namespace CitySandbox.Desktop.Recording;

/// <summary>Plays a recording's frames headless with their time steps and input, and compares each pose check with the
/// recorded one.</summary>
internal sealed class SessionReplay(SessionRecording recording)
{
    /// <summary>The exit code of a replay that parted from its recording.</summary>
    public const int DivergedExitCode = 4;

    private readonly ReplayInput _input = new();

    /// <summary>Frames played so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Joins the input and the loop as the recorded run had them, with the host's part in <paramref name="services"/>;
    /// call before the scene starts.</summary>
    public void Install(HostServices services)
    {
        services.ClickHandler = Engine.UI.UiAutomation.Click;
        Input.AddSource(_input);
        if (!recording.Header.Windowed) return;
        Runtime.AddModule(new GuiPassModule());
        // A photo in the window is the frame drawn; the replay draws none, so it takes a blank one of the same size, and the
        // game goes on as it did (a headless run would refuse the photo).
        services.FrameSource = static () => new Texture2D(Screen.Width, Screen.Height);
    }

    /// <summary>Plays until the recording, a frame or seconds limit, or the game ends (or the viewer closes the window);
    /// returns the exit code and says on the error stream where a replay parted from its recording or where a cut recording
    /// ended.</summary>
    public int Run(long? frameLimit, double? secondsLimit, RunStatistics stats, IReplayViewer? viewer = null)
    {
        var clock = new RecordingClock(recording.Runs);
        var stage = new ReplayStage(this, recording.FrameCount, clock, stats, viewer);
        new FrameDriver(clock).Run(stage, frameLimit, secondsLimit);
        if (stage.ExitCode is { } exit) return exit;
        if (Frames == recording.FrameCount && !recording.Complete)
            Console.Error.WriteLine($"replay: the recording ended early at frame {Frames} (it has no end line, the run that made it was cut short); replayed up to there");
        return 0;
    }

    /// <summary>Each frame of the replay: its recorded input before it, and after the last frame of a run the pose check
    /// compared with the recorded one.</summary>
    private sealed class ReplayStage(SessionReplay replay, long recordedFrames, RecordingClock clock, RunStatistics stats, IReplayViewer? viewer) : IFrameStage
    {
        private int _lastSecond;

        /// <summary>How the replay ended, when it did before its recording or limit.</summary>
        public int? ExitCode { get; private set; }

        public bool BeforeFrame(float step)
        {
            long frames = replay.Frames;
            if (StopSignals.Requested) return Stop(0);
            if (Application.IsQuitRequested)
            {
                Console.Error.WriteLine($"replay: the game ended at frame {frames}, before the recording's last frame {recordedFrames}: the replay parted from the recording");
                return Stop(DivergedExitCode);
            }
            if (viewer is not null && !viewer.BeforeFrame(frames, step))
            {
                Console.Error.WriteLine($"replay: the window was closed at frame {frames} of {recordedFrames}");
                return Stop(0);
            }
            replay._input.Next(clock.StartsRun ? clock.Run.Events : []);
            return true;
        }

        public bool AfterFrame(double loopMs)
        {
            stats.AddFrame(loopMs);
            viewer?.AfterFrame();
            replay.Frames++;
            if (!clock.EndsRun) return true;
            // The recorder takes a check after the frame that begins a simulated second; so does the replay, to compare.
            bool due = PoseCheck.Due(ref _lastSecond, Time.UnscaledTime);
            if (clock.Run.Check is not { } expected) return true;
            ulong actual = PoseCheck.Compute();
            if (due && actual == expected) return true;
            Console.Error.WriteLine(
                $"replay: parted from the recording at frame {replay.Frames} (simulated second {_lastSecond}): the pose check is {actual:x16}, the recording has {expected:x16}");
            return Stop(DivergedExitCode);
        }

        private bool Stop(int exitCode)
        {
            ExitCode = exitCode;
            return false;
        }
    }
}
