namespace CitySandbox.Engine.Core;

/// <summary>Frame and physics-step time. Inside a physics step, <see cref="DeltaTime"/> is the step length.</summary>
public static class Time
{
    /// <summary>The longest frame the simulation accepts; a slower frame is treated as this long so it cannot spiral.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>The most physics steps one frame may run; steps still due after them are dropped.</summary>
    public const int MaxStepsPerFrame = 64;

    private static float s_timeScale = 1f;
    private static float s_fixedDeltaTime = 0.02f;

    internal static double ScaledTimeAsDouble { get; set; }
    internal static double UnscaledTimeAsDouble { get; set; }
    internal static double FixedTimeAsDouble { get; set; }
    internal static bool InFixedStep { get; set; }
    internal static float FrameDelta { get; set; }
    internal static float FrameUnscaledDelta { get; set; }

    /// <summary>Scaled seconds of the current frame, or the physics step inside a step.</summary>
    public static float DeltaTime => InFixedStep ? s_fixedDeltaTime : FrameDelta;

    public static float UnscaledDeltaTime => FrameUnscaledDelta;

    /// <summary>Scaled seconds since start (the step's time inside a physics step).</summary>
    public static float TimeSinceStart => (float)(InFixedStep ? FixedTimeAsDouble : ScaledTimeAsDouble);

    public static float UnscaledTime => (float)UnscaledTimeAsDouble;

    public static float FixedTime => (float)FixedTimeAsDouble;

    public static int FrameCount { get; internal set; }

    /// <summary>Physics step length in scaled seconds (0.02 by default).</summary>
    public static float FixedDeltaTime
    {
        get => s_fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"physics step length {value} ignored: it must be a positive number of seconds");
                return;
            }
            s_fixedDeltaTime = value;
        }
    }

    /// <summary>Multiplies frame time and the physics steps due; 0 stops both.</summary>
    public static float TimeScale
    {
        get => s_timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value) || float.IsInfinity(value))
            {
                Log.Warning($"time scale {value} ignored: it must be 0 or more");
                return;
            }
            s_timeScale = value;
        }
    }

    internal static void Reset()
    {
        s_timeScale = 1f;
        s_fixedDeltaTime = 0.02f;
        ScaledTimeAsDouble = UnscaledTimeAsDouble = FixedTimeAsDouble = 0;
        FrameDelta = FrameUnscaledDelta = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
