using CitySandbox.Game.Scenes;

namespace CitySandbox.Game.Tests.World;

/// <summary>The player and the world's singletons in an otherwise empty scene.</summary>
public sealed record WorldFixture(PlayerRigParts Player, WorldRigParts World)
{
    public static WorldFixture Load(Vector3? playerAt = null)
    {
        PlayerRigParts? player = null;
        WorldRigParts? world = null;
        Scene scene = SceneManager.ActiveScene;
        int index = SceneManager.SceneCountInBuildSettings;
        SceneManager.Register(index, "WorldFixture" + index, _ =>
        {
            player = PlayerRig.Build(playerAt ?? new Vector3(0, 1, 0));
            world = WorldRig.Build([new Vector3(20, 0, 0), new Vector3(-20, 0, 0)], []);
        });
        SceneManager.LoadScene(index);
        return new WorldFixture(player!, world!);
    }
}
