using CitySandbox.Game.Common;

namespace CitySandbox.Game.Publisher;

/// <summary>Button handlers of a channel screen; when it comes up it shows its privacy and log-out buttons as the channel configuration says.</summary>
public sealed class MyADEvent : MonoBehaviour
{
    /// <summary>The privacy-policy button (its object is shown or hidden); may be absent.</summary>
    public Component? yszcBtn;

    /// <summary>The log-out button; may be absent.</summary>
    public Component? logoutBtn;

    protected override void Awake()
    {
        ClientIdeMessage receiver = MonoSingleton<ClientIdeMessage>.Instance
            ?? throw new InvalidOperationException($"{nameof(MyADEvent)} needs a {nameof(ClientIdeMessage)} in the scene");
        if (yszcBtn) yszcBtn!.GameObject.SetActive(receiver.ysclBtn);
        if (logoutBtn) logoutBtn!.GameObject.SetActive(receiver.showLogout);
    }

    public void ShowAd101() => Singleton<MyADManager>.Instance.ShowAd101();

    public void ShowAd105() => Singleton<MyADManager>.Instance.ShowAd105();

    public void ShowADInterstitial() => Singleton<MyADManager>.Instance.ShowADInterstitial();

    public void ShowADInterstitialTest() => Singleton<MyADManager>.Instance.ShowADInterstitialTest();

    public void ShowQuit() => Singleton<MyADManager>.Instance.ShowQuit();

    public void ShowYszc() => Singleton<MyADManager>.Instance.ShowYszc();

    public void ShowADLogout() => Singleton<MyADManager>.Instance.ShowADLogout();
}
