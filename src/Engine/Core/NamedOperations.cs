using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CitySandbox.Engine.Core;

/// <summary>Finds and calls component operations by name: delayed calls, engine messages and animation events are addressed this way.</summary>
internal static class NamedOperations
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly Dictionary<(Type, string), MethodInfo?> s_parameterless = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> s_withText = new();
    private static readonly HashSet<(Type, string)> s_reported = new();

    /// <summary>The parameterless method of that name, or null (logged once per type and name).</summary>
    public static MethodInfo? FindParameterless([DynamicallyAccessedMembers(Component.NamedMembers)] Type type, string name, bool report = true)
    {
        if (!s_parameterless.TryGetValue((type, name), out MethodInfo? m))
        {
            m = FindMethod(type, name, []);
            s_parameterless[(type, name)] = m;
        }
        if (m is null && report) ReportMissing(type, name);
        return m;
    }

    /// <summary>The method of that name taking one text, or else a parameterless one.</summary>
    public static MethodInfo? FindForMessage([DynamicallyAccessedMembers(Component.NamedMembers)] Type type, string name)
    {
        if (!s_withText.TryGetValue((type, name), out MethodInfo? m))
        {
            m = FindMethod(type, name, [typeof(string)]) ?? FindMethod(type, name, []);
            s_withText[(type, name)] = m;
        }
        return m;
    }

    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(Component.NamedMembers)] Type type, string name, Type[] parameters)
    {
        for (Type? t = type; t is not null; t = ComponentBase(t))
        {
            MethodInfo? m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, null, parameters, null);
            if (m is not null) return m;
        }
        return null;
    }

    /// <summary>The component's own type, with the members that every component type keeps.</summary>
    [return: DynamicallyAccessedMembers(Component.NamedMembers)]
    public static Type TypeOf(Component component) => component.GetType();

    /// <summary>The base of a component type while it is a component type, else null: operations and copied fields are
    /// looked up from the type itself up to <see cref="Component"/>.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification =
        "The base is returned only when it derives from Component or is Component, whose type-level annotation keeps these members on it.")]
    [return: DynamicallyAccessedMembers(Component.NamedMembers)]
    public static Type? ComponentBase([DynamicallyAccessedMembers(Component.NamedMembers)] Type type) =>
        type.BaseType is { } b && typeof(Component).IsAssignableFrom(b) ? b : null;

    /// <summary>Engine reset: a missing operation is reported again in the next engine (the method caches stay; types do not change).</summary>
    public static void Reset() => s_reported.Clear();

    private static void ReportMissing(Type type, string name)
    {
        if (s_reported.Add((type, name)))
            Log.Error($"{type.Name} has no operation named \"{name}\" to call");
    }

    /// <summary>Calls an operation with the given arguments; exceptions are reported, never thrown.</summary>
    public static void Call(Component target, MethodInfo method, object?[]? args = null)
    {
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Runtime.ReportException(e.InnerException, target, method.Name);
        }
    }

    public static IEnumerator? InvokeCoroutine(Component target, string name)
    {
        MethodInfo? m = FindParameterless(target.GetType(), name);
        if (m is null) return null;
        if (!typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Error($"{target.GetType().Name}.{name} is not a coroutine");
            return null;
        }
        try
        {
            return (IEnumerator?)m.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Runtime.ReportException(e.InnerException, target, name);
            return null;
        }
    }
}
