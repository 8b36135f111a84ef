/*
 * Checks the easing curves and the tween engine by numbers. The curve tests call Eases.Evaluate
 * directly; the others start tweens on a transform or a local variable, advance the engine with
 * Step and read the value back. Step runs frames of 1/60 s unless told otherwise, so durations are
 * chosen to end on whole frames: 0.5 s is 30 frames. Callbacks write to local counters and lists,
 * which show how often and in which order they ran.
 */
using CitySandbox.Engine.Tweening;

namespace CitySandbox.Engine.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// Built from the enum itself, so a newly added Ease value is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseRunsFromZeroToOne(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The expected values follow from the curve formulas at 0.5: InQuad is 0.5² = 0.25, OutQuad is
    /// 1 − 0.25, InCubic is 0.5³, OutSine is sin(45°).
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void EasesAtTheMiddle(Ease ease, float expected) => Assert.Equal(expected, Eases.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void BackAndElasticOvershoot()
    {
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.6f) > 1f);
        Assert.True(Eases.Evaluate(Ease.InBack, 0.2f) < 0f);
        // Elastic curves oscillate, so the test scans 99 samples for one above 1 instead of
        // relying on where a peak lies.
        Assert.Contains(Enumerable.Range(1, 99), i => Eases.Evaluate(Ease.OutElastic, i / 100f) > 1f);
    }

    [Fact]
    public void AScaleTweenReachesItsEndExactlyAndCompletesOnce()
    {
        Transform t = new GameObject("panel").Transform;
        int completed = 0;
        t.DOScale(2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Step(15);
        // 15 frames are 0.25 s, half of the tween, so a linear scale from 1 to 2 stands at 1.5.
        Assert.Equal(1.5f, t.LocalScale.X, 4);
        Step(15);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        Assert.Equal(1, completed);
        // Extra frames after the end show that the callback does not repeat and that the finished
        // tween leaves the active list.
        Step(5);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ASequencePlaysInOrderEachStepStartingWhereTheLastEnded()
    {
        Transform t = new GameObject("panel").Transform;
        t.LocalScale = Vector3.Zero;
        var order = new List<string>();
        Tweens.Sequence()
            .Append(t.DOScale(1.1f, 0.2f).OnComplete(() => order.Add($"1.1 at {Time.FrameCount}")))
            .Append(t.DOScale(0.95f, 0.1f).OnComplete(() => order.Add($"0.95 at {Time.FrameCount}")))
            .Append(t.DOScale(1f, 0.05f).OnComplete(() => order.Add($"1 at {Time.FrameCount}")))
            .AppendCallback(() => order.Add("callback"))
            .OnComplete(() => order.Add("done"));

        // The steps last 12, 6 and 3 frames, hence the expected ends at frames 12, 18 and 21. The
        // calls to Step add up to 22, one frame more than the sequence needs.
        Step(12);
        Assert.Equal(1.1f, t.LocalScale.X, 4);
        Step(3);
        Assert.InRange(t.LocalScale.X, 0.95f, 1.1f);
        Step(7);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(["1.1 at 12", "0.95 at 18", "1 at 21", "callback", "done"], order);
    }

    [Fact]
    public void OneLongFrameRunsTheWholeSequenceInOrder()
    {
        float value = 0f;
        var reads = new List<float>();
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 10f, 0.1f))
            .Append(Tweens.To(() => { reads.Add(value); return value; }, v => value = v, 20f, 0.1f))
            .Join(Tweens.To(() => 0f, _ => { }, 1f, 0.3f));
        // One frame of 0.333 s covers both 0.1 s tweens. The second getter must still run once,
        // after the first tween has written 10.
        Step(1, dt: 1f / 3f);
        Assert.Equal(20f, value);
        Assert.Equal([10f], reads);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayEnds()
    {
        float value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Step(10);
        value = 5f;
        // Frame 30 ends the delay, so the tween starts from the 5 set meanwhile. Halfway to 10 it
        // reads 7.5; a start value of 0 taken at creation would give 5.
        Step(20);
        Assert.Equal(5f, value, 3);
        Step(15);
        Assert.Equal(7.5f, value, 3);
    }

    [Fact]
    public void ScaledTweensStandStillWhilePausedAndUnscaledOnesPlay()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUpdate(unscaledTime: true);
        Time.TimeScale = 0f;
        Step(30);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void KillStopsOrCompletesAndADestroyedTargetStopsSilently()
    {
        Transform a = new GameObject("a").Transform;
        Transform b = new GameObject("b").Transform;
        var completed = new List<string>();
        a.DOScale(3f, 1f).OnComplete(() => completed.Add("a"));
        b.DOScale(3f, 1f).OnComplete(() => completed.Add("b"));
        Step(6);
        Assert.True(Tweens.IsTweening(a));

        // Kill returns how many tweens it stopped. Without complete the value stays where it was
        // and no callback runs; with it, b jumps to its end value and reports completion.
        Assert.Equal(1, Tweens.Kill(a));
        Vector3 stopped = a.LocalScale;
        Tweens.Kill(b, complete: true);
        Step(6);
        Assert.Equal(stopped, a.LocalScale);
        Assert.Equal(new Vector3(3, 3, 3), b.LocalScale);
        Assert.Equal(["b"], completed);

        Transform c = new GameObject("c").Transform;
        c.DOScale(3f, 1f).OnComplete(() => completed.Add("c"));
        Step();
        EngineObject.Destroy(c.GameObject);
        // 70 frames outlast the 60 of the tween, so a late completion or an exception from the
        // destroyed target would show up here.
        Step(70);
        Assert.Equal(["b"], completed);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, Runtime.ExceptionCount);
    }
}
