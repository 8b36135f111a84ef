namespace CitySandbox.Engine.Hosting;

/// <summary>Where a run's frame times come from: a fixed step, the wall clock, or a recording.</summary>
public interface IFrameClock
{
    /// <summary>The unscaled seconds of the frame about to run, or null when the clock has no more frames.</summary>
    float? NextStep();
}
