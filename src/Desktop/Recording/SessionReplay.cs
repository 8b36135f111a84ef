using System.Diagnostics;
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
        double elapsed = 0;
        int lastSecond = 0;
        foreach (FrameRun run in recording.Runs)
        {
            for (int i = 0; i < run.Count; i++)
            {
                if (Frames >= frameLimit || elapsed >= secondsLimit || StopSignals.Requested) return 0;
                if (Application.IsQuitRequested)
                {
                    Console.Error.WriteLine($"replay: the game ended at frame {Frames}, before the recording's last frame {recording.FrameCount}: the replay parted from the recording");
                    return DivergedExitCode;
                }
                if (viewer is not null && !viewer.BeforeFrame(Frames, run.Step))
                {
                    Console.Error.WriteLine($"replay: the window was closed at frame {Frames} of {recording.FrameCount}");
                    return 0;
                }
                _input.Next(i == 0 ? run.Events : []);
                long start = Stopwatch.GetTimestamp();
                Runtime.Tick(run.Step);
                stats.AddFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                viewer?.AfterFrame();
                elapsed += run.Step;
                Frames++;
            }
            // The recorder takes a check after the frame that begins a simulated second; so does the replay, to compare.
            bool due = PoseCheck.Due(ref lastSecond, Time.UnscaledTime);
            if (run.Check is not { } expected) continue;
            ulong actual = PoseCheck.Compute();
            if (due && actual == expected) continue;
            Console.Error.WriteLine(
                $"replay: parted from the recording at frame {Frames} (simulated second {lastSecond}): the pose check is {actual:x16}, the recording has {expected:x16}");
            return DivergedExitCode;
        }
        if (!recording.Complete)
            Console.Error.WriteLine($"replay: the recording ended early at frame {Frames} (it has no end line, the run that made it was cut short); replayed up to there");
        return 0;
    }
}
