using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Platform;

namespace CitySandbox.Engine.Core;

/// <summary>The main loop: one call of <see cref="Tick"/> runs a frame in the order the engine promises.</summary>
public static class Runtime
{
    private static readonly List<IEngineModule> s_modules = new();

    // The loop walks this copy, so a module may join or leave from inside a hook (say, a service that
    // registers itself when first used by a click handler) without breaking the walk.
    private static IEngineModule[] s_moduleArray = [];

    internal static CallbackList Callbacks { get; } = new();
    internal static List<Component> PendingStarts { get; } = new();
    internal static DestructionQueue Destruction { get; } = new();

    /// <summary>What the host provides the engine: the object last installed, or the headless defaults after a reset.</summary>
    public static HostServices Services { get; private set; } = new();

    /// <summary>Makes <paramref name="services"/> the host's services. Stored settings changed so far are written where the
    /// previous services kept them, and read again from the new place on next use.</summary>
    public static void Install(HostServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        PlayerPrefs.Unload();
        Services = services;
    }

    /// <summary>Exceptions thrown by callbacks since start (logged with their stack, the loop going on).</summary>
    public static int ExceptionCount { get; private set; }

    /// <summary>True while the loop is inside <see cref="Tick"/>.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Raised after every physics step with its wall-clock cost in milliseconds (for run reports).</summary>
    public static event Action<double>? FixedStepMeasured;

    /// <summary>Physics steps run by the last frame.</summary>
    public static int LastFrameSteps { get; private set; }

    /// <summary>Adds an engine part to the loop; adding the same instance twice does nothing.</summary>
    public static void AddModule(IEngineModule module)
    {
        if (s_modules.Contains(module)) return;
        s_modules.Add(module);
        s_modules.Sort((a, b) => a.Order.CompareTo(b.Order));
        s_moduleArray = s_modules.ToArray();
    }

    public static void RemoveModule(IEngineModule module)
    {
        if (s_modules.Remove(module)) s_moduleArray = s_modules.ToArray();
    }

    public static T? GetModule<T>() where T : class, IEngineModule => s_modules.OfType<T>().FirstOrDefault();

    public static IReadOnlyList<IEngineModule> Modules => s_moduleArray;

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> seconds of wall (or headless) time.</summary>
    public static void Tick(float unscaledDelta)
    {
        if (InFrame) throw new InvalidOperationException("Tick called from inside a frame");
        InFrame = true;
        try
        {
            RunFrame(unscaledDelta);
        }
        finally
        {
            InFrame = false;
            Time.InFixedStep = false;
        }
    }

    private static void RunFrame(float unscaledDelta)
    {
        float dt = System.Math.Clamp(unscaledDelta, 0f, Time.MaximumDeltaTime);
        Time.FrameUnscaledDelta = dt;
        Time.FrameDelta = dt * Time.TimeScale;
        Time.UnscaledTimeAsDouble += dt;
        double target = Time.ScaledTimeAsDouble + Time.FrameDelta;

        RunPhysicsSteps(target);

        Time.ScaledTimeAsDouble = target;
        Time.FrameCount++;

        ForEachModule(static m => m.BeginFrame(), nameof(IEngineModule.BeginFrame));
        EngineMessages.DeliverQueued();

        Lifecycle.RunPendingStarts();
        ForEachLive(static c => c.Update(), nameof(Component.Update));
        Scheduler.RunDue();
        Coroutines.RunFrame();
        ForEachModule(static m => m.AfterUpdate(), nameof(IEngineModule.AfterUpdate));
        ForEachLive(static c => c.LateUpdate(), nameof(Component.LateUpdate));
        ForEachModule(static m => m.AfterLateUpdate(), nameof(IEngineModule.AfterLateUpdate));

        ForEachModule(static m => m.Render(), nameof(IEngineModule.Render));

        Coroutines.RunEndOfFrame();
        Destruction.RunEndOfFrame();
        SceneManager.RunPendingLoads();
        Callbacks.Compact();
        ForEachModule(static m => m.EndFrame(), nameof(IEngineModule.EndFrame));
    }

    private static void RunPhysicsSteps(double target)
    {
        float step = Time.FixedDeltaTime;
        int steps = 0;
        while (Time.FixedTimeAsDouble + step <= target + 1e-7)
        {
            if (steps == Time.MaxStepsPerFrame)
            {
                // Drop what is still due rather than spiral into ever longer frames.
                Time.FixedTimeAsDouble = target;
                break;
            }
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            Time.InFixedStep = true;
            Time.FixedTimeAsDouble += step;
            Lifecycle.RunPendingStarts();
            ForEachLive(static c => c.FixedUpdate(), nameof(Component.FixedUpdate));
            foreach (IEngineModule m in s_moduleArray)
            {
                try { m.Simulate(step); }
                catch (Exception e) { ReportException(e, null, $"{m.GetType().Name}.{nameof(IEngineModule.Simulate)}"); }
            }
            ForEachModule(static m => m.DispatchContacts(), nameof(IEngineModule.DispatchContacts));
            Coroutines.RunFixed();
            Time.InFixedStep = false;
            steps++;
            FixedStepMeasured?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            step = Time.FixedDeltaTime;
        }
        LastFrameSteps = steps;
    }

    /// <summary>Runs the immediate-mode interface pass; the drawing module calls it inside its frame.</summary>
    public static void RunGuiPass() => ForEachLive(static c => c.OnGUI(), nameof(Component.OnGUI));

    /// <summary>Tells every live component that the program is ending; the host calls it once, after the last frame.</summary>
    public static void RaiseApplicationQuit()
    {
        CallbackList list = Callbacks;
        for (int i = 0; i < list.Count; i++)
        {
            Component? c = list[i];
            if (c is null || !c.IsLive) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception e) { ReportException(e, c, nameof(Component.OnApplicationQuit)); }
        }
    }

    private static void ForEachLive(Action<Component> callback, string name)
    {
        CallbackList list = Callbacks;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = list[i];
            if (c is null || !c.started) continue;
            try { callback(c); }
            catch (Exception e) { ReportException(e, c, name); }
        }
    }

    /// <summary>Runs a hook on every module in order; a static lambda for the hook allocates nothing each frame.</summary>
    private static void ForEachModule(Action<IEngineModule> hookCall, string hook)
    {
        foreach (IEngineModule m in s_moduleArray) Guard(hookCall, m, hook);
    }

    /// <summary>Runs a module hook, reporting what it throws.</summary>
    internal static void Guard(Action<IEngineModule> hookCall, IEngineModule module, string hook)
    {
        try { hookCall(module); }
        catch (Exception e) { ReportException(e, null, $"{module.GetType().Name}.{hook}"); }
    }

    /// <summary>Logs an exception thrown by a callback with its stack and counts it; the loop goes on.</summary>
    public static void ReportException(Exception e, Component? source, string callback)
    {
        ExceptionCount++;
        string where = source is null ? callback : $"{source.GetType().Name}.{callback} on '{source.Name}'";
        Log.Error($"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>Forgets every scene, object, call and module state, and puts the host's services back to the headless defaults:
    /// a fresh engine for the next test or run, which installs its own services again.</summary>
    public static void Reset()
    {
        foreach (IEngineModule m in s_modules.ToArray()) m.Reset();
        SceneManager.Reset();
        Callbacks.Clear();
        PendingStarts.Clear();
        Destruction.Clear();
        Scheduler.Clear();
        Coroutines.Clear();
        EngineMessages.Clear();
        NamedOperations.Reset();
        Time.Reset();
        ExceptionCount = 0;
        LastFrameSteps = 0;
        FixedStepMeasured = null;
        // Last: the modules' resets still reach the devices they used (the audio module stops its voices there).
        Services = new HostServices();
    }
}
