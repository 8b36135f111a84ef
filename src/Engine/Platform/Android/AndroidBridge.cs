namespace CitySandbox.Engine.Platform.Android;

/// <summary>Where the bridge to Android objects finds its host: none off-device, so every bridge call fails as it would there.</summary>
public static class AndroidBridge
{
    /// <summary>The class that hosts the game inside the Android app; its static field <see cref="CurrentActivityField"/> holds the running activity.</summary>
    public const string PlayerClass = "com.citysandbox.engine.GamePlayer";

    public const string CurrentActivityField = "currentActivity";

    /// <summary>The installed host, or null when the game runs without one.</summary>
    public static IAndroidHost? Host
    {
        get => Runtime.Services.AndroidHost;
        set => Runtime.Services.AndroidHost = value;
    }

    internal static IAndroidHost RequireHost(string className) =>
        Host ?? throw new AndroidJavaException($"Android bridge: no Android host is installed, so class {className} is not available (not running on a device)");
}
