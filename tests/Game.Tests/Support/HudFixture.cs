using CitySandbox.Engine.Platform;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Economy;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.Support;

/// <summary>The player, the world's singletons and the HUD built over a generated city, on the 1280×720 screen.</summary>
public sealed record HudFixture(PlayerRigParts Player, WorldRigParts World, CityLayout City)
{
    public UIManager Hud => World.Hud;
    public GameManager Manager => World.World;
    public Bank Bank => Bank.Instance!;

    /// <summary>Builds the scene; unless <paramref name="firstStart"/>, as a later start of the game, without the tutorial over it.</summary>
    public static HudFixture Load(Vector3? playerAt = null, bool firstStart = false)
    {
        if (!firstStart) PlayerPrefs.SetInt(MyPlayerPrefs.SessionCount, 1);
        CityLayout city = CityLayoutGenerator.Generate(1);
        PlayerRigParts? player = null;
        WorldRigParts? world = null;
        int index = SceneManager.SceneCountInBuildSettings;
        SceneManager.Register(index, "HudFixture" + index, _ =>
        {
            player = PlayerRig.Build(playerAt ?? new Vector3(0, 1, 0));
            world = WorldRig.Build(player, HudBuilder.Build(player, city), EffectsBuilder.Build(player, []),
                new WorldPlaces([new Vector3(20, 0, 0)], [], null, CityShopParts.None));
        });
        SceneManager.LoadScene(index);
        return new HudFixture(player!, world!, city);
    }
}
