using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CitySandbox.Engine.Animation;

/// <summary>Calls an animation event's operation by name on the components of an object, passing the argument the operation takes.</summary>
internal static class AnimationEventCaller
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Type[] s_argumentTypes = [typeof(string), typeof(float), typeof(int), typeof(AnimationEvent)];
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();
    private static readonly HashSet<(int, string)> s_reported = new();

    /// <summary>Calls the event on every live component having the operation; an event nobody receives is logged once per controller and name.</summary>
    public static void Raise(Animator animator, AnimationEvent e)
    {
        bool received = false;
        foreach (Component c in animator.GameObject.Components.ToArray())
        {
            if (!c.IsLive) continue;
            MethodInfo? m = Find(NamedOperations.TypeOf(c), e.FunctionName);
            if (m is null) continue;
            received = true;
            ParameterInfo[] ps = m.GetParameters();
            NamedOperations.Call(c, m, ps.Length == 0 ? null : [ArgumentFor(ps[0].ParameterType, e)]);
        }
        if (!received && s_reported.Add((animator.Controller?.InstanceId ?? 0, e.FunctionName)))
            Log.Error($"animation event \"{e.FunctionName}\" on '{animator.Name}' has no receiver: no component there has an operation of that name");
    }

    public static void Reset() => s_reported.Clear();

    private static object ArgumentFor(Type t, AnimationEvent e) =>
        t == typeof(string) ? e.StringParameter
        : t == typeof(float) ? e.FloatParameter
        : t == typeof(int) ? e.IntParameter
        : e;

    private static MethodInfo? Find([DynamicallyAccessedMembers(Component.NamedMembers)] Type type, string name)
    {
        if (s_methods.TryGetValue((type, name), out MethodInfo? found)) return found;
        found = null;
        for (Type? t = type; t is not null && found is null; t = NamedOperations.ComponentBase(t))
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && Array.IndexOf(s_argumentTypes, ps[0].ParameterType) >= 0))
                {
                    found = m;
                    break;
                }
            }
        }
        s_methods[(type, name)] = found;
        return found;
    }
}
