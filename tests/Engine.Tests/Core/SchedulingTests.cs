using System.Collections;

namespace CitySandbox.Engine.Tests.Core;

public sealed class SchedulingTests : EngineTest
{
    private sealed class Counter : MonoBehaviour
    {
        public int Ticks;
        public readonly List<string> Steps = new();

        public void Tick() => Ticks++;

        public IEnumerator Sequence()
        {
            Steps.Add($"start {Time.FrameCount}");
            yield return null;
            Steps.Add($"frame {Time.FrameCount}");
            yield return new WaitForSeconds(0.5f);
            Steps.Add($"seconds {Time.FrameCount}");
            yield return new WaitForFixedUpdate();
            Steps.Add("fixed");
            yield return new WaitForEndOfFrame();
            Steps.Add("end of frame");
        }
    }

    private static Counter NewCounter() => new GameObject("c").AddComponent<Counter>();

    [Fact]
    public void DelayedCallsStandStillAtTimeScaleZero()
    {
        Counter c = NewCounter();
        c.Invoke(nameof(Counter.Tick), 0.5f);
        Time.TimeScale = 0;
        StepSeconds(2);
        Assert.Equal(0, c.Ticks);
        Assert.True(c.IsInvoking(nameof(Counter.Tick)));
        Time.TimeScale = 1;
        StepSeconds(0.6f);
        Assert.Equal(1, c.Ticks);
        Assert.False(c.IsInvoking(nameof(Counter.Tick)));
    }

    [Fact]
    public void RepeatingCallsRunOnTheirPeriodAndCancelByNameStopsEveryPendingCall()
    {
        Counter c = NewCounter();
        c.InvokeRepeating(nameof(Counter.Tick), 1f, 0.5f);
        c.Invoke(nameof(Counter.Tick), 5f);
        StepSeconds(2.05f);
        Assert.Equal(3, c.Ticks); // at 1.0, 1.5 and 2.0 s
        c.CancelInvoke(nameof(Counter.Tick));
        Assert.False(c.IsInvoking(nameof(Counter.Tick)));
        StepSeconds(5);
        Assert.Equal(3, c.Ticks);
    }

    [Fact]
    public void AnUnknownOperationNameLogsOneErrorAndDoesNotCrash()
    {
        Counter c = NewCounter();
        c.Invoke("NoSuchThing", 0.1f);
        c.Invoke("NoSuchThing", 0.1f);
        Step(10);
        Assert.Single(Capture.Messages(LogLevel.Error), m => m.Contains("NoSuchThing"));
        Assert.Equal(0, Runtime.ExceptionCount);
    }

    [Fact]
    public void CoroutineWaitsResumeWhereTheySay()
    {
        Counter c = NewCounter();
        c.StartCoroutine(c.Sequence());
        Assert.Equal(["start 0"], c.Steps);
        Step(1);
        Assert.Equal("frame 1", c.Steps[^1]);
        StepSeconds(0.45f);
        Assert.Equal(2, c.Steps.Count);
        StepSeconds(0.1f);
        Assert.StartsWith("seconds", c.Steps[2]);
        Step(3);
        Assert.Equal(["fixed", "end of frame"], c.Steps.Skip(3));
    }

    [Fact]
    public void CoroutinesStopWhenTheirObjectIsDeactivated()
    {
        Counter c = NewCounter();
        c.StartCoroutine(c.Sequence());
        c.GameObject.SetActive(false);
        Step(5);
        Assert.Equal(["start 0"], c.Steps);
    }

    [Fact]
    public void FixedStepsFollowScaledTimeAndAreBoundedPerFrame()
    {
        Step(1, 0.1f);
        Assert.Equal(5, Runtime.LastFrameSteps);
        Time.TimeScale = 0.5f;
        Step(1, 0.1f);
        Assert.Equal(2, Runtime.LastFrameSteps);
        Time.FixedDeltaTime = 0.0001f;
        Time.TimeScale = 1f;
        Step(1, 1f); // a one-second hitch is clamped and the steps are capped
        Assert.Equal(Time.MaxStepsPerFrame, Runtime.LastFrameSteps);
        Time.TimeScale = 0f;
        Step(1, 0.1f);
        Assert.Equal(0, Runtime.LastFrameSteps);
    }

    [Fact]
    public void AMissingOperationIsReportedAgainInAFreshEngine()
    {
        for (int engine = 0; engine < 2; engine++)
        {
            if (engine > 0) Restart();
            using LogCapture capture = Log.Capture();
            NewCounter().Invoke("NoSuchOperation", 0.1f);
            Assert.True(capture.Contains("Counter has no operation named \"NoSuchOperation\" to call"), $"engine {engine}");
        }
    }
}
