using CitySandbox.Engine.Platform.Android;

namespace CitySandbox.Game.Publisher;

/// <summary>Sends named commands to the host activity with one text parameter, leaving the answer's callback with the receiver.</summary>
public static class ClientIdeSystem
{
    private const string CommandColour = "<color=#005aff>";
    private const string RequestColour = "<color=#fbff00>";

    public static void Control(string name) => SendCommand(name, "", null);

    public static void Control(string name, string parameter) => SendCommand(name, parameter, null);

    public static void Control(string name, bool isTest) => SendCommand(Prefixed(name, isTest), "", null);

    public static void Control(string name, string parameter, bool isTest) => SendCommand(Prefixed(name, isTest), parameter, null);

    public static void Control(string name, string parameter, Action<bool>? callback) => SendCommand(name, parameter, callback);

    public static void Control(string name, string parameter, bool isTest, Action<bool>? callback) =>
        SendCommand(Prefixed(name, isTest), parameter, callback);

    public static void Control(string name, Action<ChannelObj> callback) => SendChannelCommand(name, "", callback);

    public static void Control(string name, string parameter, Action<ChannelObj> callback) => SendChannelCommand(name, parameter, callback);

    public static void Control(string name, Action<string[]> callback) => SendAbPathCommand(name, "", callback);

    /// <summary>Sends a command; a video command makes the callback (or none) the receiver's pending result callback.</summary>
    public static void SendCommand(string name, string parameter, Action<bool>? callback)
    {
        Log.Info(Line(CommandColour, name, parameter));
        if (name == ClientIde.Video || name == ClientIde.TestVideo) Receiver(name).Action = callback;
        ClientCell(name, parameter);
    }

    /// <summary>Sends a request whose answer serves the callback, after those queued before it.</summary>
    public static void SendChannelCommand(string name, string parameter, Action<ChannelObj> callback)
    {
        Log.Info(Line(RequestColour, name, parameter));
        Receiver(name).ActionCh.Add(callback);
        ClientCell(name, parameter);
    }

    /// <summary>Sends a request whose answer of pack paths goes to the callback, replacing any earlier one.</summary>
    public static void SendAbPathCommand(string name, string parameter, Action<string[]> callback)
    {
        Log.Info(Line(RequestColour, name, parameter));
        Receiver(name).ActionAb = callback;
        ClientCell(name, parameter);
    }

    /// <summary>Calls the host method of that name with the one text. A call that fails (off the phone, or an error in the
    /// host's method) is logged in one line and the game goes on, as after the ad operations.</summary>
    public static void ClientCell(string name, string parameter)
    {
        try
        {
            HostActivity.Call(name, parameter);
        }
        catch (AndroidJavaException e)
        {
            Log.Warning($"host call {name} failed: {e.Message}");
        }
    }

    private static string Prefixed(string name, bool isTest) => isTest ? "Test" + name : name;

    private static string Line(string colour, string name, string parameter) =>
        colour + " ============== Cell: " + name + " , parame: " + parameter + " ============ </color>";

    // The receiver is looked up in the scenes, not through its slot, on every send.
    private static ClientIdeMessage Receiver(string name) =>
        EngineObject.FindObjectOfType<ClientIdeMessage>()
        ?? throw new InvalidOperationException($"{name} needs a {nameof(ClientIdeMessage)} in the scene to hold its callback");
}
