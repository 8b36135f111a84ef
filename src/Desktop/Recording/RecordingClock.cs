using CitySandbox.Engine.Hosting;

namespace CitySandbox.Desktop.Recording;

/// <summary>The frame times of a recording, frame by frame through its runs; it runs out with the recording.</summary>
internal sealed class RecordingClock(IReadOnlyList<FrameRun> runs) : IFrameClock
{
    private int _run = -1, _inRun;

    /// <summary>The run of the frame last given.</summary>
    public FrameRun Run => runs[_run];

    /// <summary>Whether the frame last given is the first of its run, the one its events arrive in.</summary>
    public bool StartsRun => _inRun == 0;

    /// <summary>Whether the frame last given is the last of its run, after which its pose check was taken.</summary>
    public bool EndsRun => _inRun == Run.Count - 1;

    public float? NextStep()
    {
        if (_run >= 0 && _inRun + 1 < runs[_run].Count) _inRun++;
        else (_run, _inRun) = (_run + 1, 0);
        return _run < runs.Count ? runs[_run].Step : null;
    }
}
