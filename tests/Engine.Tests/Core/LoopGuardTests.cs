namespace CitySandbox.Engine.Tests.Core;

/// <summary>An exception thrown by a module hook or an event handler is logged and counted; the loop goes on.</summary>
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
}
