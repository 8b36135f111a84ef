using System.Reflection;

namespace CitySandbox.Engine.Core;

/// <summary>Calls of a named public operation with one text argument on a named scene object: how the host calls the game back.</summary>
public static class EngineMessages
{
    private static readonly Queue<(string Target, string Method, string Argument)> s_queue = new();

    /// <summary>Queues a message for delivery at the start of the next frame (between frames, as the host's callbacks arrive).</summary>
    public static void Post(string objectName, string method, string argument = "") =>
        s_queue.Enqueue((objectName, method, argument));

    public static int QueuedCount => s_queue.Count;

    /// <summary>Delivers a message now: every component of the first active object of that name that has the operation receives it. False when nothing received it.</summary>
    public static bool Send(string objectName, string method, string argument = "")
    {
        GameObject? target = GameObject.Find(objectName);
        if (target is null)
        {
            Log.Warning($"Engine message {method} not delivered: no active object named \"{objectName}\"");
            return false;
        }
        return SendTo(target, method, argument);
    }

    /// <summary>Delivers to every component of the object that has a public operation of that name.</summary>
    public static bool SendTo(GameObject target, string method, string argument = "")
    {
        bool received = false;
        foreach (Component c in target.components.ToArray())
        {
            if (c.destroyed) continue;
            MethodInfo? m = NamedOperations.FindForMessage(NamedOperations.TypeOf(c), method);
            if (m is null || !m.IsPublic) continue;
            received = true;
            NamedOperations.Call(c, m, m.GetParameters().Length == 1 ? [argument] : null);
        }
        if (!received) Log.Warning($"Engine message {method} on \"{target.Name}\" has no receiver");
        return received;
    }

    internal static void DeliverQueued()
    {
        int n = s_queue.Count;
        for (int i = 0; i < n && s_queue.Count > 0; i++)
        {
            var (target, method, argument) = s_queue.Dequeue();
            Send(target, method, argument);
        }
    }

    internal static void Clear() => s_queue.Clear();
}
