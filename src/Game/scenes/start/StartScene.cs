using CitySandbox.Game.Menus;
using CitySandbox.Game.Publisher;

namespace CitySandbox.Game.Scenes;

/// <summary>Builds scene 0: the keeper with the progress manager and the loading screen, the host receiver and the privacy gate.</summary>
public static class StartScene
{
    public const int BuildIndex = 0;
    public const string Name = "StartScene";

    /// <summary>The object that carries <see cref="DDOL"/>, the progress manager and the loading screen.</summary>
    public const string KeeperName = "DDOL";

    public static void Build(Scene scene)
    {
        CreateKeeper();
        CreateReceiver();
        PrivacyGate.Create();
    }

    /// <summary>Makes the objects that survive the start scene, without the keeper's trip to the menu,
    /// so that a run can begin in a later scene as if the player had come through the start scene.</summary>
    public static void CreateSurvivors()
    {
        DDOL keeper = CreateKeeper();
        keeper.CancelInvoke(nameof(DDOL.LoadGame));
        CreateReceiver();
    }

    private static DDOL CreateKeeper()
    {
        var keeper = new GameObject(KeeperName);
        DDOL ddol = keeper.AddComponent<DDOL>();
        keeper.AddComponent<ProgressManager>();
        LoadingScreen.Create(keeper.Transform);
        NativeAdPanels.Create(keeper.Transform);
        return ddol;
    }

    private static void CreateReceiver() => new GameObject(HostAddresses.Receiver).AddComponent<ClientIdeMessage>();
}
