namespace CitySandbox.Engine.Tests.Support;

/// <summary>Base of engine tests: a fresh engine before each test, with helpers to step it.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected EngineTest()
    {
        Log.ToConsole = false;
        Runtime.Reset();
        Capture = Log.Capture();
    }

    protected LogCapture Capture { get; }

    protected static void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(dt);
    }

    protected static void StepSeconds(float seconds, float dt = Frame) => Step((int)System.Math.Round(seconds / dt), dt);

    public virtual void Dispose()
    {
        Capture.Dispose();
        Runtime.Reset();
        GC.SuppressFinalize(this);
    }
}
