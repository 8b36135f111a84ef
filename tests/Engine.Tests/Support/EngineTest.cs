using CitySandbox.Engine.Platform;

namespace CitySandbox.Engine.Tests.Support;

/// <summary>Base of engine tests: a fresh engine before each test, with helpers to step it.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected EngineTest()
    {
        Log.ToConsole = false;
        Runtime.Reset();
        // Stored settings and data files of a test never touch the user's folders.
        DataDirectory = Path.Combine(Path.GetTempPath(), "citysandbox-tests", Guid.NewGuid().ToString("N"));
        AppPaths.Configure(DataDirectory);
        Capture = Log.Capture();
    }

    protected LogCapture Capture { get; }

    protected string DataDirectory { get; }

    protected static void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(dt);
    }

    protected static void StepSeconds(float seconds, float dt = Frame) => Step((int)System.Math.Round(seconds / dt), dt);

    public virtual void Dispose()
    {
        Capture.Dispose();
        Runtime.Reset();
        AppPaths.Configure(null);
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
