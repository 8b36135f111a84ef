using CitySandbox.Engine.Core;
using CitySandbox.Engine.Hosting;

namespace CitySandbox.Testing;

/// <summary>Base of tests that drive the engine: a fresh engine on the headless screen, its own data folder and a log
/// capture before each test, with helpers to step it.</summary>
public abstract class EngineTest : IDisposable
{
    /// <summary>The headless frame time.</summary>
    public const float Frame = FixedFrameClock.Step;

    protected EngineTest()
    {
        Log.ToConsole = false;
        Runtime.Reset();
        // Stored settings and data files of a test never touch the user's folders.
        DataDirectory = TempFolder.Create();
        Runtime.Install(Services());
        Capture = Log.Capture();
    }

    protected LogCapture Capture { get; }

    /// <summary>The folder that holds this test's stored settings and data files.</summary>
    protected string DataDirectory { get; }

    /// <summary>Info lines written since the test began, in order.</summary>
    protected IEnumerable<string> InfoLines => Capture.Messages(LogLevel.Info);

    protected static void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(dt);
    }

    protected static void StepSeconds(float seconds, float dt = Frame) => Step((int)System.Math.Round(seconds / dt), dt);

    /// <summary>What a new run sees: the engine forgets everything and reads the settings file again.</summary>
    protected void Restart()
    {
        Runtime.Reset();
        Runtime.Install(Services());
    }

    /// <summary>The host services a test runs with: the headless ones, its own data folder.</summary>
    private HostServices Services() => new() { DataDirectory = DataDirectory };

    public virtual void Dispose()
    {
        Capture.Dispose();
        Runtime.Reset();
        TempFolder.Delete(DataDirectory);
        GC.SuppressFinalize(this);
    }
}
