using CitySandbox.Engine.Platform;

namespace CitySandbox.Game.Tests.Menus;

/// <summary>Base of menu and scene-flow tests: a fresh engine, no registered scenes, and settings and data in a fresh folder.</summary>
public abstract class MenuTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected MenuTest()
    {
        Log.ToConsole = false;
        DataDir = Path.Combine(Path.GetTempPath(), $"citysandbox-menus-{Guid.NewGuid():N}");
        Directory.CreateDirectory(DataDir);
        AppPaths.Configure(DataDir);
        Runtime.Reset();
        SceneManager.ClearRegistry();
        Capture = Log.Capture();
    }

    protected string DataDir { get; }

    protected LogCapture Capture { get; }

    protected IEnumerable<string> InfoLines => Capture.Messages(LogLevel.Info);

    protected static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    protected static void StepSeconds(float seconds) => Step((int)System.Math.Round(seconds / Frame));

    /// <summary>What a new run sees: the engine forgets everything and reads the settings file again.</summary>
    protected static void Restart() => Runtime.Reset();

    public virtual void Dispose()
    {
        Capture.Dispose();
        Runtime.Reset();
        SceneManager.ClearRegistry();
        AppPaths.Configure(null);
        Directory.Delete(DataDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
