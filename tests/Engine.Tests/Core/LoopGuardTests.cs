namespace CitySandbox.Engine.Tests.Core;

/// <summary>An exception thrown by a module hook, an event handler or a quit callback is logged and counted; the loop goes on.</summary>
public sealed class LoopGuardTests : EngineTest
{
    private sealed class ThrowingModule(string hook) : IEngineModule
    {
        public int Simulated { get; private set; }

        public void Simulate(float dt)
        {
            Simulated++;
            if (hook == nameof(Simulate)) throw new InvalidOperationException("simulate failed");
        }

        public void SceneUnloading()
        {
            if (hook == nameof(SceneUnloading)) throw new InvalidOperationException("unloading failed");
        }
    }

    public override void Dispose()
    {
        foreach (IEngineModule m in Runtime.Modules.ToArray())
            if (m is ThrowingModule) Runtime.RemoveModule(m);
        base.Dispose();
    }

    [Theory]
    [InlineData(nameof(IEngineModule.Simulate))]
    [InlineData(nameof(IEngineModule.SceneUnloading))]
    public void A_throwing_module_hook_is_reported_and_the_loop_goes_on(string hook)
    {
        var module = new ThrowingModule(hook);
        Runtime.AddModule(module);
        SceneManager.Register(0, "plain", _ => new GameObject("thing"));

        Step();
        SceneManager.LoadScene(0);
        Step(2);

        Assert.True(Runtime.ExceptionCount >= 1);
        Assert.True(Capture.Contains($"ThrowingModule.{hook}"));
        Assert.True(module.Simulated >= 2);
        Assert.NotNull(GameObject.Find("thing"));
    }

    [Fact]
    public void A_throwing_load_completion_handler_is_reported_and_the_loop_goes_on()
    {
        SceneManager.Register(0, "plain", _ => new GameObject("thing"));
        AsyncOperation op = SceneManager.LoadSceneAsync(0)!;
        op.Completed += _ => throw new InvalidOperationException("handler failed");

        Step(SceneManager.AsyncLoadFrames + 1);

        Assert.True(op.IsDone);
        Assert.Equal(1, Runtime.ExceptionCount);
        Assert.NotNull(GameObject.Find("thing"));
    }

    private sealed class QuitListener : MonoBehaviour
    {
        public int Quits;
        protected override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void Live_components_hear_that_the_program_ends_and_a_throwing_one_does_not_stop_the_others()
    {
        var first = new GameObject("first").AddComponent<QuitListener>();
        new GameObject("thrower").AddComponent<ThrowsOnQuit>();
        var last = new GameObject("last").AddComponent<QuitListener>();
        var off = new GameObject("off").AddComponent<QuitListener>();
        off.Enabled = false;
        Step();

        Runtime.RaiseApplicationQuit();

        Assert.Equal((1, 1, 0), (first.Quits, last.Quits, off.Quits));
        Assert.Equal(1, Runtime.ExceptionCount);
    }

    private sealed class ThrowsOnQuit : MonoBehaviour
    {
        protected override void OnApplicationQuit() => throw new InvalidOperationException("quit failed");
    }
}
