namespace CitySandbox.Engine.Platform.Android;

/// <summary>One class or object on the Android side. For a class, fields and calls are its static ones.</summary>
public interface IAndroidPeer
{
    /// <summary>The value of a static field; another object is returned as its peer. Throws <see cref="AndroidJavaException"/> for an unknown field.</summary>
    object? GetStatic(string fieldName);

    /// <summary>Calls the method matched by name and argument list; throws <see cref="AndroidJavaException"/> when there is none of that shape.</summary>
    object? Call(string methodName, object?[] args);
}
