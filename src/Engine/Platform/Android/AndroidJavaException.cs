namespace CitySandbox.Engine.Platform.Android;

/// <summary>An error on the Android side of the bridge: no host, no such class, field or method, or an error raised inside a call.</summary>
public sealed class AndroidJavaException : Exception
{
    public AndroidJavaException(string message) : base(message) { }

    public AndroidJavaException(string message, Exception inner) : base(message, inner) { }
}
