namespace CitySandbox.Engine.Hosting;

/// <summary>What a run does around each frame the <see cref="FrameDriver"/> plays: devices, recording, statistics, viewers.</summary>
public interface IFrameStage
{
    /// <summary>Before a frame of <paramref name="step"/> seconds runs; false ends the run without it.</summary>
    bool BeforeFrame(float step) => true;

    /// <summary>After the frame ran, the engine's loop having taken <paramref name="loopMs"/> wall milliseconds; false ends the run.</summary>
    bool AfterFrame(double loopMs) => true;
}
