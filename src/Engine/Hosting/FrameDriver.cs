using System.Diagnostics;

namespace CitySandbox.Engine.Hosting;

/// <summary>The one frame loop of every run (window, headless, replay, gallery): asks its clock for each frame's time and
/// runs the frame between the stage's hooks, until a limit, the clock or the stage ends it.</summary>
public sealed class FrameDriver(IFrameClock clock)
{
    /// <summary>Plays frames until <paramref name="frameLimit"/> frames or <paramref name="secondsLimit"/> unscaled seconds
    /// have been played by this call (each checked before a frame), the clock runs out or the stage stops; returns the frames played.</summary>
    public long Run(IFrameStage stage, long? frameLimit = null, double? secondsLimit = null)
    {
        long frames = 0;
        double seconds = 0;
        while (frames < (frameLimit ?? long.MaxValue) && seconds < (secondsLimit ?? double.PositiveInfinity))
        {
            if (clock.NextStep() is not { } step || !stage.BeforeFrame(step)) break;
            long start = Stopwatch.GetTimestamp();
            Runtime.Tick(step);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frames++;
            seconds += step;
            if (!stage.AfterFrame(ms)) break;
        }
        return frames;
    }
}
