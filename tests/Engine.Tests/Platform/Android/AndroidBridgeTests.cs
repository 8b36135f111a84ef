using CitySandbox.Engine.Platform.Android;

namespace CitySandbox.Engine.Tests.Platform.Android;

public sealed class AndroidBridgeTests : EngineTest
{
    /// <summary>A host with one class whose static "self" is an object that echoes or fails.</summary>
    private sealed class EchoHost : IAndroidHost, IAndroidPeer
    {
        public IAndroidPeer FindClass(string className) => className == "Echo" ? this : throw new AndroidJavaException($"no class {className}");

        public IAndroidPeer NewObject(string className, object?[] args) => FindClass(className);

        public object? GetStatic(string fieldName) => fieldName switch
        {
            "self" => this,
            "count" => 3,
            _ => null,
        };

        public object? Call(string methodName, object?[] args) => methodName switch
        {
            "echo" => string.Join(",", args),
            "same" => ReferenceEquals(args[0], this),
            _ => throw new InvalidOperationException("boom"),
        };
    }

    [Fact]
    public void Without_a_host_every_handle_fails_as_it_does_off_device()
    {
        AndroidBridge.Host = null;
        Assert.Contains("no Android host", Assert.Throws<AndroidJavaException>(() => new AndroidJavaClass(AndroidBridge.PlayerClass)).Message);
        Assert.Throws<AndroidJavaException>(() => new AndroidJavaObject("Echo"));
    }

    [Fact]
    public void Fields_and_calls_reach_the_host_and_objects_travel_as_handles()
    {
        AndroidBridge.Host = new EchoHost();
        using var echo = new AndroidJavaClass("Echo");
        using AndroidJavaObject self = echo.GetStatic<AndroidJavaObject>("self");
        Assert.Equal(3, echo.GetStatic<int>("count"));
        Assert.Equal("a,b", self.Call<string>("echo", "a", "b"));
        Assert.True(echo.CallStatic<bool>("same", self));
    }

    [Fact]
    public void Errors_of_the_host_come_back_as_bridge_errors_and_released_handles_refuse_work()
    {
        AndroidBridge.Host = new EchoHost();
        var echo = new AndroidJavaClass("Echo");
        Assert.IsType<InvalidOperationException>(Assert.Throws<AndroidJavaException>(() => echo.Call("explode")).InnerException);
        Assert.Throws<AndroidJavaException>(() => echo.GetStatic<AndroidJavaObject>("missing"));
        Assert.Throws<AndroidJavaException>(() => echo.GetStatic<string>("count"));
        Assert.Throws<AndroidJavaException>(() => new AndroidJavaClass("Nope"));
        echo.Dispose();
        Assert.Throws<ObjectDisposedException>(() => echo.Call("echo"));
    }
}
