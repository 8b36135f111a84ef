using CitySandbox.Engine.Platform;

namespace CitySandbox.Engine.Tests.Platform;

/// <summary>An engine test whose settings and data live in a fresh temporary folder.</summary>
public abstract class PlatformTest : EngineTest
{
    protected PlatformTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), $"citysandbox-test-{Guid.NewGuid():N}");
        Directory.CreateDirectory(DataDir);
        AppPaths.Configure(DataDir);
    }

    protected string DataDir { get; }

    protected string SettingsPath => Path.Combine(DataDir, "settings.json");

    /// <summary>What a new run sees: the engine forgets everything and reads the settings file again.</summary>
    protected static void Restart() => Runtime.Reset();

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(DataDir, recursive: true);
    }
}
