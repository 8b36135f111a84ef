using CitySandbox.Engine.Platform.Android;

namespace CitySandbox.Game.Tests.Support;

/// <summary>An Android host whose activity records every call and can be told to fail some methods.</summary>
public sealed class RecordingAndroidHost : IAndroidHost
{
    private readonly PlayerClass _player;

    public RecordingAndroidHost()
    {
        Activity = new RecordingActivity();
        _player = new PlayerClass(Activity);
    }

    public RecordingActivity Activity { get; }

    /// <summary>Makes a host and installs it on the bridge.</summary>
    public static RecordingAndroidHost Install()
    {
        var host = new RecordingAndroidHost();
        AndroidBridge.Host = host;
        return host;
    }

    public IAndroidPeer FindClass(string className) =>
        className == AndroidBridge.PlayerClass ? _player : throw new AndroidJavaException($"ClassNotFoundException: {className}");

    public IAndroidPeer NewObject(string className, object?[] args) => throw new AndroidJavaException($"ClassNotFoundException: {className}");

    private sealed class PlayerClass(RecordingActivity activity) : IAndroidPeer
    {
        public object? GetStatic(string fieldName) =>
            fieldName == AndroidBridge.CurrentActivityField ? activity : throw new AndroidJavaException($"NoSuchFieldError: {fieldName}");

        public object? Call(string methodName, object?[] args) => throw new AndroidJavaException($"NoSuchMethodError: {methodName}");
    }
}

/// <summary>One host call as the activity received it.</summary>
public sealed record HostCall(string Method, IReadOnlyList<object?> Args)
{
    public override string ToString() => $"{Method}({string.Join(", ", Args.Select(a => a is string s ? $"\"{s}\"" : a?.ToString() ?? "null"))})";
}

/// <summary>The host activity of <see cref="RecordingAndroidHost"/>.</summary>
public sealed class RecordingActivity : IAndroidPeer
{
    public List<HostCall> Calls { get; } = new();

    /// <summary>Methods that raise an error inside the host after being recorded.</summary>
    public HashSet<string> Failing { get; } = new();

    /// <summary>Raised for every call, after it is recorded: tests answer from here as the host would.</summary>
    public event Action<HostCall>? Called;

    public object? GetStatic(string fieldName) => throw new AndroidJavaException($"NoSuchFieldError: {fieldName}");

    public object? Call(string methodName, object?[] args)
    {
        var call = new HostCall(methodName, args.ToArray());
        Calls.Add(call);
        Called?.Invoke(call);
        if (Failing.Contains(methodName)) throw new InvalidOperationException($"{methodName} failed inside the host");
        return null;
    }
}
