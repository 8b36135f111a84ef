namespace CitySandbox.Game.VehicleKit;

/// <summary>The vehicles' time keeper: the step factor that per-step rates are multiplied by, the normal physics step
/// divided by 0.01 s (2 at a 0.02 s step).</summary>
public static class TimeMaster
{
    public const float ReferenceStep = 0.01f;

    private static float s_normalStep = 0.02f;

    /// <summary>The normal step is read whenever the time scale is 1: slow motion shortens the step and the time scale
    /// together, and per-step rates already carry the time scale, so the factor must not follow the shortened step.</summary>
    public static float fixedTimeFactor
    {
        get
        {
            if (Time.TimeScale == 1f) s_normalStep = Time.FixedDeltaTime;
            return s_normalStep / ReferenceStep;
        }
    }
}
