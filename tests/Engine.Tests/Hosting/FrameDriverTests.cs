using CitySandbox.Engine.Hosting;

namespace CitySandbox.Engine.Tests.Hosting;

public sealed class FrameDriverTests : EngineTest
{
    /// <summary>The steps of a short recording, then none.</summary>
    private sealed class ListedClock(params float[] steps) : IFrameClock
    {
        private int _next;

        public float? NextStep() => _next < steps.Length ? steps[_next++] : null;
    }

    /// <summary>Notes each frame's step and the engine's frame count around it; stops after <paramref name="stopAfter"/> frames.</summary>
    private sealed class NotingStage(int stopAfter = int.MaxValue) : IFrameStage
    {
        public readonly List<(float Step, int FrameBefore, int FrameAfter)> Frames = new();
        private float _step;
        private int _before;

        public bool BeforeFrame(float step)
        {
            (_step, _before) = (step, Time.FrameCount);
            return true;
        }

        public bool AfterFrame(double loopMs)
        {
            Assert.True(loopMs >= 0);
            Frames.Add((_step, _before, Time.FrameCount));
            return Frames.Count < stopAfter;
        }
    }

    public static TheoryData<long?, double?, int, int> Limits => new()
    {
        // frames, seconds, stage stops after, frames played
        { 5, null, int.MaxValue, 5 },
        { null, 0.05, int.MaxValue, 3 },
        { null, 0.051, int.MaxValue, 4 },
        { 0, null, int.MaxValue, 0 },
        { null, null, 2, 2 },
        { 5, 1.0, 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void AFixedClockPlaysFramesOfItsStepUntilTheFirstLimitOrTheStageStops(long? frames, double? seconds, int stopAfter, int played)
    {
        var stage = new NotingStage(stopAfter);
        var driver = new FrameDriver(new FixedFrameClock());
        Assert.Equal(played, driver.Run(stage, frames, seconds));
        Assert.Equal(played, stage.Frames.Count);
        Assert.All(stage.Frames, f => Assert.Equal((FixedFrameClock.Step, f.FrameBefore + 1), (f.Step, f.FrameAfter)));
        Assert.Equal(played * FixedFrameClock.Step, Time.UnscaledTime, 5);
        // Limits count the frames of each call.
        Assert.Equal(System.Math.Min(played, 1), driver.Run(new NotingStage(), System.Math.Min(played, 1)));
    }

    [Fact]
    public void TheRunEndsWithItsClockAndEachFrameLastsTheClocksStep()
    {
        var stage = new NotingStage();
        Assert.Equal(3, new FrameDriver(new ListedClock(0.1f, 0f, 0.02f)).Run(stage, frameLimit: 10));
        Assert.Equal([0.1f, 0f, 0.02f], stage.Frames.Select(f => f.Step));
        Assert.Equal(0.12f, Time.UnscaledTime, 5);
    }

    [Fact]
    public void AStageThatRefusesAFrameEndsTheRunBeforeIt()
    {
        var refusing = new RefusingStage();
        Assert.Equal(0, new FrameDriver(new FixedFrameClock()).Run(refusing, frameLimit: 3));
        Assert.Equal(0, Time.FrameCount);
    }

    private sealed class RefusingStage : IFrameStage
    {
        public bool BeforeFrame(float step) => false;
    }

    [Fact]
    public void TheRealClockGivesTheFirstFrameOneStepAndLaterOnesTheWallTimeBetween()
    {
        var clock = new RealFrameClock();
        Assert.Equal(FixedFrameClock.Step, clock.NextStep());
        Thread.Sleep(30);
        Assert.InRange(clock.NextStep()!.Value, 0.025f, 5f);
        Assert.InRange(clock.NextStep()!.Value, 0f, 0.025f);
    }
}
