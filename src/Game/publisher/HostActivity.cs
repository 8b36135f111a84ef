using CitySandbox.Engine.Platform.Android;

namespace CitySandbox.Game.Publisher;

/// <summary>One call of a named method of the host activity, looked up afresh each time and released whatever happens.</summary>
internal static class HostActivity
{
    public static void Call(string method, params object?[] args)
    {
        using var player = new AndroidJavaClass(AndroidBridge.PlayerClass);
        using var activity = player.GetStatic<AndroidJavaObject>(AndroidBridge.CurrentActivityField);
        activity.Call(method, args);
    }
}
