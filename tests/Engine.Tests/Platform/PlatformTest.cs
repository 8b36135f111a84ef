namespace CitySandbox.Engine.Tests.Platform;

/// <summary>An engine test that reads and writes the stored settings file of its own data folder.</summary>
public abstract class PlatformTest : EngineTest
{
    protected string DataDir => DataDirectory;

    protected string SettingsPath => Path.Combine(DataDir, "settings.json");
}
