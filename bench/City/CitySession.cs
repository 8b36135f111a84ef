using CitySandbox.Engine.Core;
using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Platform;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Bench.City;

/// <summary>The game set up for a city benchmark: one seed for its random streams, the scene registry, and a settings folder
/// of its own for a returning player (the first-run tutorial would hold the walk still); disposing it cleans up.</summary>
internal sealed class CitySession : IDisposable
{
    private readonly string _data;

    public CitySession(int seed)
    {
        Log.ToConsole = false;
        Runtime.Reset();
        GameRandom.InitState(seed);
        SceneManager.ClearRegistry();
        SceneCatalog.RegisterAll();
        _data = Directory.CreateTempSubdirectory("citysandbox-bench-").FullName;
        Runtime.Install(new HostServices { DataDirectory = _data });
        PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1);
    }

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_data, recursive: true);
    }
}
