using CitySandbox.Engine.Platform;
using CitySandbox.Game.Tests.Support;

namespace CitySandbox.Game.Tests.Menus;

/// <summary>Base of menu and scene-flow tests: a game test whose stored settings and data live in a fresh folder.</summary>
public abstract class MenuTest : GameTest
{
    protected MenuTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), $"citysandbox-menus-{Guid.NewGuid():N}");
        Directory.CreateDirectory(DataDir);
        AppPaths.Configure(DataDir);
    }

    protected string DataDir { get; }

    /// <summary>What a new run sees: the engine forgets everything and reads the settings file again.</summary>
    protected static void Restart() => Runtime.Reset();

    public override void Dispose()
    {
        base.Dispose();
        AppPaths.Configure(null);
        Directory.Delete(DataDir, recursive: true);
    }
}
