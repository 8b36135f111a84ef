namespace CitySandbox.Engine.Platform.Android;

/// <summary>A handle to an Android class, for its static fields and static methods; release it with <see cref="AndroidJavaObject.Dispose"/>.</summary>
public sealed class AndroidJavaClass : AndroidJavaObject
{
    /// <summary>Looks the class up on the installed host; fails when there is no host or no such class.</summary>
    public AndroidJavaClass(string className)
        : base(AndroidBridge.RequireHost(className).FindClass(className), className)
    {
    }

    /// <summary>Calls a static method whose result is not read.</summary>
    public void CallStatic(string methodName, params object?[] args) => Call(methodName, args);

    /// <summary>Calls a static method and reads its result.</summary>
    public T CallStatic<T>(string methodName, params object?[] args) => Call<T>(methodName, args);
}
