namespace CitySandbox.Engine.Hosting;

/// <summary>Every frame lasts <see cref="Step"/>, however long it takes to run: runs without a window repeat with their
/// seed and input.</summary>
public sealed class FixedFrameClock : IFrameClock
{
    /// <summary>The frame time of runs without a window, and the first frame of a window.</summary>
    public const float Step = 1f / 60f;

    public float? NextStep() => Step;
}
