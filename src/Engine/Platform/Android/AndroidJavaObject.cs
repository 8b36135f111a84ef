namespace CitySandbox.Engine.Platform.Android;

/// <summary>A handle to an object on the Android side; release it with <see cref="Dispose"/> once the call is done.</summary>
public class AndroidJavaObject : IDisposable
{
    private readonly string _description;
    private IAndroidPeer? _peer;

    /// <summary>Makes a new object of the class with the constructor arguments.</summary>
    public AndroidJavaObject(string className, params object?[] args)
        : this(AndroidBridge.RequireHost(className).NewObject(className, Unwrap(args)), className)
    {
    }

    internal AndroidJavaObject(IAndroidPeer peer, string description)
    {
        _peer = peer;
        _description = description;
    }

    /// <summary>Reads a static field of the object's class; an object value comes back as a new handle the caller releases.</summary>
    public T GetStatic<T>(string fieldName) => Convert<T>(Invoke(p => p.GetStatic(fieldName), $"field {fieldName}"), $"field {fieldName}");

    /// <summary>Calls a method whose result is not read.</summary>
    public void Call(string methodName, params object?[] args) => Invoke(p => p.Call(methodName, Unwrap(args)), $"method {methodName}");

    /// <summary>Calls a method and reads its result as <typeparamref name="T"/>.</summary>
    public T Call<T>(string methodName, params object?[] args) =>
        Convert<T>(Invoke(p => p.Call(methodName, Unwrap(args)), $"method {methodName}"), $"method {methodName}");

    /// <summary>Releases the handle; later use fails.</summary>
    public void Dispose()
    {
        _peer = null;
        GC.SuppressFinalize(this);
    }

    internal IAndroidPeer Peer => _peer ?? throw new ObjectDisposedException(_description, "the Android handle has been released");

    private object? Invoke(Func<IAndroidPeer, object?> action, string what)
    {
        IAndroidPeer peer = Peer;
        try
        {
            return action(peer);
        }
        catch (AndroidJavaException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new AndroidJavaException($"{e.GetType().Name} in {what} of {_description}: {e.Message}", e);
        }
    }

    private T Convert<T>(object? value, string what)
    {
        if (value is IAndroidPeer peer && typeof(T).IsAssignableFrom(typeof(AndroidJavaObject)))
            return (T)(object)new AndroidJavaObject(peer, $"{what} of {_description}");
        if (value is T typed) return typed;
        string found = value is null ? "null" : value.GetType().Name;
        throw new AndroidJavaException($"{what} of {_description} is {found}, not {typeof(T).Name}");
    }

    private static object?[] Unwrap(object?[]? args)
    {
        if (args is null) return [];
        var copy = new object?[args.Length];
        for (int i = 0; i < args.Length; i++) copy[i] = args[i] is AndroidJavaObject o ? o.Peer : args[i];
        return copy;
    }
}
