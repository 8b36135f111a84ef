using CitySandbox.Desktop.Recording;
using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Platform;

namespace CitySandbox.Desktop.Hosting;

/// <summary>The frames of a played run as its report and recording see them: each frame's cost counted and each frame
/// recorded, until the game quits or the process is told to stop.</summary>
internal sealed class PlayStage(RunStatistics stats, SessionRecorder? recorder) : IFrameStage
{
    /// <summary>Whether the game or the process asked the run to end.</summary>
    public static bool StopAsked => Application.IsQuitRequested || StopSignals.Requested;

    public bool BeforeFrame(float step)
    {
        if (StopAsked) return false;
        recorder?.BeginFrame(step);
        return true;
    }

    public bool AfterFrame(double loopMs)
    {
        stats.AddFrame(loopMs);
        recorder?.EndFrame();
        return true;
    }
}
