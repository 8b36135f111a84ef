using CitySandbox.Game.Common;

namespace CitySandbox.Game.Publisher;

/// <summary>The front end through which game screens ask for ads: one entry point per placement and a typed request that watches video results.</summary>
public sealed class MyADManager : Singleton<MyADManager>
{
    /// <summary>The kinds of request of <see cref="ShowAD"/>.</summary>
    public enum MyAdType
    {
        ADShowVideo = 0,
        ADInterstitial = 1,
        ADShowNative = 2,
        ADShowQuit = 3,
        YinSiZhengCe = 4,
        ADLogout = 5,
        Alert = 6,
        MoreExciting = 7,
    }

    public void ShowAd101() => AdvertisingSystem.ADShowNative();

    public void ShowAd103() => AdvertisingSystem.ADShowTable();

    public void ShowAd105() => AdvertisingSystem.ADShowTable();

    public void ShowAd106() => AdvertisingSystem.ADShowTable();

    public void ShowAd108() => AdvertisingSystem.ADShowPop();

    public void ShowAdByRandom() => AdvertisingSystem.ADShowPop();

    public void ShowADInterstitial() => AdvertisingSystem.ADShowNative();

    public void ShowADInterstitialTest() => AdvertisingSystem.ADShowNative();

    public void ShowQuit() => AdvertisingSystem.ADShowQuit();

    public void ShowYszc() => AdvertisingSystem.ADYinSiZhengCe();

    public void ShowADLogout() => AdvertisingSystem.ADLogout();

    /// <summary>Every completed scene load asks the host for a table ad.</summary>
    public void AtferSceneLoad(Scene scene) => AdvertisingSystem.ADShowTable();

    /// <summary>A typed request. <paramref name="arguments"/> null stands for no argument list at all, which the video and native requests read as all defaults.</summary>
    public void ShowAD(MyAdType type, params object?[]? arguments)
    {
        Log.Info(string.Format("ShowAd:{0}", type));
        switch (type)
        {
            case MyAdType.ADShowVideo:
                ShowVideo(arguments);
                break;
            case MyAdType.ADInterstitial:
                ClientIdeSystem.Control(ClientIde.Interstitial, arguments is { Length: > 0 } && Flag(arguments, 0, type));
                break;
            case MyAdType.ADShowNative:
                ShowNative(arguments);
                break;
            case MyAdType.ADShowQuit:
                ClientIdeSystem.Control(ClientIde.Quit);
                break;
            case MyAdType.YinSiZhengCe:
                ClientIdeSystem.Control(ClientIde.Yscl);
                break;
            case MyAdType.ADLogout:
                ClientIdeSystem.Control(ClientIde.Logout);
                break;
            case MyAdType.Alert:
                ClientIdeSystem.Control(ClientIde.Alert, arguments is { Length: > 0 } ? arguments[0]?.ToString() ?? "" : "");
                break;
            case MyAdType.MoreExciting:
                ClientIdeSystem.Control(ClientIde.MoreExciting);
                break;
        }
    }

    private void ShowVideo(object?[]? arguments)
    {
        string parameter = "";
        bool isTest = false;
        Action<bool>? caller = null;
        if (arguments is not null)
        {
            if (arguments.Length < 3)
                throw new ArgumentException($"{MyAdType.ADShowVideo} needs a parameter, a test flag and a callback, got {arguments.Length} arguments", nameof(arguments));
            parameter = arguments[0] as string ?? "";
            isTest = Flag(arguments, 1, MyAdType.ADShowVideo);
            caller = arguments[2] as Action<bool>;
        }
        // The caller hears the result first, then the failure alert is raised.
        Action<bool> callback = caller is null ? OnVideoResult : caller + OnVideoResult;
        ClientIdeSystem.Control(ClientIde.Video, parameter, isTest, callback);
    }

    private static void ShowNative(object?[]? arguments)
    {
        if (arguments is null)
        {
            ClientIdeSystem.Control(ClientIde.Native, "", false);
            return;
        }
        if (arguments.Length == 0)
            throw new ArgumentException($"{MyAdType.ADShowNative} with an argument list needs a parameter in it", nameof(arguments));
        string parameter = arguments[0] as string ?? "";
        bool isTest = arguments.Length >= 2 && Flag(arguments, 1, MyAdType.ADShowNative);
        ClientIdeSystem.Control(ClientIde.Native, parameter, isTest);
    }

    private static bool Flag(object?[] arguments, int index, MyAdType type) =>
        arguments[index] as bool?
        ?? throw new ArgumentException($"{type}: argument {index} must be the test flag (a bool), not {arguments[index]?.GetType().Name ?? "null"}", nameof(arguments));

    private void OnVideoResult(bool success)
    {
        if (!success) ShowAD(MyAdType.Alert, "广告错误获取错误！");
    }
}
