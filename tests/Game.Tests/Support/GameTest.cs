using CitySandbox.Engine.Core;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Platform.Android;

namespace CitySandbox.Game.Tests.Support;

/// <summary>Base of game tests: a fresh engine and no Android host before each test, with helpers to step it and to build scenes.</summary>
public abstract class GameTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected GameTest()
    {
        Log.ToConsole = false;
        AndroidBridge.Host = null;
        Runtime.Reset();
        SceneManager.ClearRegistry();
        // Stored settings written by the scenes (the HUD counts sessions) never touch the user's folders.
        _settingsDir = Path.Combine(Path.GetTempPath(), $"citysandbox-game-{Guid.NewGuid():N}");
        AppPaths.Configure(_settingsDir);
        Capture = Log.Capture();
    }

    private readonly string _settingsDir;

    protected LogCapture Capture { get; }

    protected static void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(dt);
    }

    protected static void StepSeconds(float seconds, float dt = Frame) => Step((int)System.Math.Round(seconds / dt), dt);

    /// <summary>Registers a scene under the next free build index and loads it now.</summary>
    protected static Scene LoadScene(string name, Action<Scene> build)
    {
        int index = SceneManager.TryGetIndex(name, out int known) ? known : SceneManager.SceneCountInBuildSettings;
        SceneManager.Register(index, name, build);
        SceneManager.LoadScene(index);
        return SceneManager.ActiveScene;
    }

    /// <summary>Info lines written since the test began, in order.</summary>
    protected IEnumerable<string> InfoLines => Capture.Messages(LogLevel.Info);

    public virtual void Dispose()
    {
        Capture.Dispose();
        AndroidBridge.Host = null;
        Runtime.Reset();
        SceneManager.ClearRegistry();
        AppPaths.Configure(null);
        try { Directory.Delete(_settingsDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
