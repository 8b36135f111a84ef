namespace CitySandbox.Game.Publisher;

/// <summary>The fixed ad operations: each logs its name and calls one host method, dropping any error of the call.</summary>
public static class AdvertisingSystem
{
    public static void ADShowTable() => Request("ADShowTable", "ADShowTable");

    public static void ADShowPop() => Request("ADShowPop", "ADShowPop");

    public static void ADShowNative() => Request("ADShowNative", "ADShowNative");

    public static void ADShowSceneNative() => Request("ADShowSceneNative", "ADShowSceneNative");

    public static void ADCountDown() => Request("ADCountDown", "ADCountDown");

    /// <summary>Asks for a rewarded video; the host calls the game method named <paramref name="callbackName"/> once the reward is earned.</summary>
    public static void ADShowAward(string callbackName) => Request("ADShowAward:" + callbackName, "ADShowAward", callbackName);

    public static void ADShowQuit() => Request("ADShowQuit", "ADShowQuit");

    // Logged by its own name, but the host's method is called "ADMoreExciting".
    public static void ADShowMoreExciting() => Request("ADShowMoreExciting", "ADMoreExciting");

    public static void ADLogout() => Request("ADLogout", "ADLogout");

    public static void ADYinSiZhengCe() => Request("ADYinSiZhengCe", "ADYinSiZhengCe");

    public static void ADShowMobileType() => Request("ADShowMobileType", "ADShowMobileType");

    private static void Request(string logLine, string hostMethod, params object?[] args)
    {
        Log.Info(logLine);
        try
        {
            HostActivity.Call(hostMethod, args);
        }
        catch (Exception)
        {
            // Off the device, or a host without this method: the game goes on as if it had been asked.
        }
    }
}
