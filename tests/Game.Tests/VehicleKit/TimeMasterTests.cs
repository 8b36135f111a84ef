using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Tests.VehicleKit;

/// <summary>The step factor: the normal physics step over 0.01 s, kept through slow motion.</summary>
public sealed class TimeMasterTests : GameTest
{
    [Theory]
    [InlineData(0.02f, 1f, 2f)]
    [InlineData(0.01f, 1f, 1f)]
    [InlineData(0.02f, 0.5f, 2f)]
    public void TheFactorIsTheNormalStepOverOneHundredth(float step, float timeScale, float factor)
    {
        Time.FixedDeltaTime = step;
        Assert.Equal(step / 0.01f, TimeMaster.fixedTimeFactor, 4);
        Time.TimeScale = timeScale;
        Assert.Equal(factor, TimeMaster.fixedTimeFactor, 4);
    }

    [Fact]
    public void SlowMotionShorteningTheStepKeepsTheFactor()
    {
        Time.FixedDeltaTime = 0.02f;
        Assert.Equal(2f, TimeMaster.fixedTimeFactor, 4);
        Time.TimeScale = 0.5f;
        Time.FixedDeltaTime = 0.01f;
        Assert.Equal(2f, TimeMaster.fixedTimeFactor, 4);
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = 0.02f;
        Assert.Equal(2f, TimeMaster.fixedTimeFactor, 4);
    }
}
