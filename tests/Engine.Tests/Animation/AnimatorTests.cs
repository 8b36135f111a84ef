using CitySandbox.Engine.Animation;

namespace CitySandbox.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    private sealed class Receiver : MonoBehaviour
    {
        public readonly List<string> Calls = new();
        public void Fire(float power) => Calls.Add($"Fire {power}");
        public void Step() => Calls.Add("Step");
        public void Say(string text) => Calls.Add($"Say {text}");
    }

    private sealed class PoseDriver : MonoBehaviour, IAnimatorPoseDriver
    {
        public readonly List<string> Calls = new();
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        public void ApplyPose(Animator animator, float deltaTime) =>
            Calls.Add($"Pose {animator.GetCurrentAnimatorStateInfo(0).Name} {animator.GetFloat("speed")}");
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("person");
        c.AddParameter("speed", AnimatorControllerParameterType.Float);
        c.AddParameter("Aim", AnimatorControllerParameterType.Bool);
        c.AddParameter("Shoot", AnimatorControllerParameterType.Trigger);
        c.AddParameter("mode", AnimatorControllerParameterType.Int);
        AnimatorState idle = c.AddState("Idle", 1f);
        AnimatorState walk = c.AddState("Walk", 1f);
        AnimatorState aim = c.AddState("Aim", 1f);
        AnimatorState shoot = c.AddState("Shoot", 0.5f, loop: false);
        AnimatorState dance = c.AddState("Dance", 2f);
        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.Greater, 0.1f, "speed");
        walk.AddTransition(idle).AddCondition(AnimatorConditionMode.Less, 0.1f, "speed");
        idle.AddTransition(aim).AddCondition(AnimatorConditionMode.If, 0, "Aim");
        aim.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, "Aim");
        c.AddAnyStateTransition(shoot).AddCondition(AnimatorConditionMode.If, 0, "Shoot");
        c.AddAnyStateTransition(dance).AddCondition(AnimatorConditionMode.Equals, 3, "mode");
        shoot.AddTransition(idle).HasExitTime = true;
        shoot.AddEvent(0.25f, "Fire").FloatParameter = 2.5f;
        walk.AddEvent(0f, "Step");
        walk.AddEvent(0.5f, "Step");
        dance.AddEvent(1f, "Say").StringParameter = "hi";
        return c;
    }

    private static (Animator Animator, Receiver Receiver) Build()
    {
        var go = new GameObject("man");
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();
        return (animator, go.AddComponent<Receiver>());
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void DampedSetFloatApproachesTheTargetWithoutOvershoot()
    {
        var (animator, _) = Build();
        var values = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            animator.SetFloat("speed", 1f, 0.2f, Frame);
            values.Add(animator.GetFloat("speed"));
        }
        Assert.InRange(values[0], 0.001f, 0.2f);
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First), "rises monotonically");
        Assert.InRange(values[^1], 0.97f, 1f);

        animator.SetFloat("speed", 0.25f);
        Assert.Equal(0.25f, animator.GetFloat("speed"));
        animator.SetFloat("speed", 1f, 0f, Frame);
        Assert.Equal(1f, animator.GetFloat("speed"));
    }

    [Theory]
    [InlineData("speed up", "Walk")]
    [InlineData("aim", "Aim")]
    [InlineData("shoot", "Shoot")]
    [InlineData("mode 3", "Dance")]
    [InlineData("mode 2", "Idle")]
    public void ParameterConditionsPickTheState(string action, string expected)
    {
        var (animator, _) = Build();
        Step();
        switch (action)
        {
            case "speed up": animator.SetFloat("speed", 0.5f); break;
            case "aim": animator.SetBool("Aim", true); break;
            case "shoot": animator.SetTrigger("Shoot"); break;
            case "mode 3": animator.SetInteger("mode", 3); break;
            case "mode 2": animator.SetInteger("mode", 2); break;
        }
        Step();
        Assert.Equal(expected, State(animator));
    }

    [Fact]
    public void TriggerIsUsedUpAndExitTimeReturnsAndClipEventCallsTheOperationWithItsArgument()
    {
        var (animator, receiver) = Build();
        Step();
        animator.SetTrigger("Shoot");
        Step();
        Assert.Equal("Shoot", State(animator));
        Assert.False(animator.IsTriggerSet("Shoot"));

        StepSeconds(0.3f);
        Assert.Equal(["Fire 2.5"], receiver.Calls);
        StepSeconds(0.25f);
        Assert.Equal("Idle", State(animator));
        Assert.Equal(["Fire 2.5"], receiver.Calls);
    }

    [Fact]
    public void LoopingStateRaisesItsEventsOnEveryLoopIncludingTimeZero()
    {
        var (animator, receiver) = Build();
        animator.SetFloat("speed", 0.5f);
        animator.Play("Walk");
        StepSeconds(2.1f);
        Assert.Equal(5, receiver.Calls.Count(c => c == "Step"));
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk"));
        Assert.InRange(info.NormalizedTime, 2.05f, 2.15f);
        Assert.Equal(1f, info.Length);

        animator.Speed = 0f;
        StepSeconds(1f);
        Assert.Equal(5, receiver.Calls.Count(c => c == "Step"));
    }

    [Fact]
    public void UnknownNamesWarnOnceAndMissingReceiversErrorOnce()
    {
        var (animator, receiver) = Build();
        animator.SetFloat("nope", 1f);
        animator.SetBool("nope", true);
        animator.SetBool("speed", true);
        animator.Play("Nowhere");
        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.Single(Capture.Messages(LogLevel.Warning), m => m.Contains("no parameter \"nope\""));
        Assert.Single(Capture.Messages(LogLevel.Warning), m => m.Contains("\"speed\"") && m.Contains("not a Bool"));
        Assert.Single(Capture.Messages(LogLevel.Warning), m => m.Contains("no state \"Nowhere\""));

        EngineObject.DestroyImmediate(receiver);
        animator.SetFloat("speed", 0.5f);
        animator.Play("Walk");
        StepSeconds(1.2f);
        Assert.Single(Capture.Messages(LogLevel.Error), m => m.Contains("\"Step\"") && m.Contains("no receiver"));
    }

    [Fact]
    public void PoseDriversRunAfterUpdateAndBeforeLateUpdateWithTheFrameParameters()
    {
        var go = new GameObject("man");
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();
        var driver = go.AddComponent<PoseDriver>();
        Step();
        animator.SetFloat("speed", 0.5f);
        driver.Calls.Clear();
        Step();
        Assert.Equal(["Update", "Pose Walk 0.5", "LateUpdate"], driver.Calls);

        animator.Enabled = false;
        driver.Calls.Clear();
        Step();
        Assert.Equal(["Update", "LateUpdate"], driver.Calls);
    }

    [Fact]
    public void CopiesShareTheControllerButNotTheParameterValues()
    {
        var (animator, _) = Build();
        animator.SetFloat("speed", 0.7f);
        var copy = EngineObject.Instantiate(animator.GameObject).GetComponent<Animator>()!;
        Assert.Same(animator.Controller, copy.Controller);
        Assert.Equal(0f, copy.GetFloat("speed"));
        Assert.Equal("Idle", State(copy));
    }
}
