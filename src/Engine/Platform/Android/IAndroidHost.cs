namespace CitySandbox.Engine.Platform.Android;

/// <summary>The Android side of the bridge: resolves class names to class peers and makes new objects. The program installs one in <see cref="AndroidBridge.Host"/>.</summary>
public interface IAndroidHost
{
    /// <summary>The class of that name; throws <see cref="AndroidJavaException"/> when the host has no such class.</summary>
    IAndroidPeer FindClass(string className);

    /// <summary>A new object of the class built with the arguments; throws <see cref="AndroidJavaException"/> when it cannot be made.</summary>
    IAndroidPeer NewObject(string className, object?[] args);
}
