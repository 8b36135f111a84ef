namespace CitySandbox.Engine.Platform;

/// <summary>The local date and time the game reads for calendars; tests set it to a fixed moment.</summary>
public static class Clock
{
    /// <summary>The current local time, or the set one.</summary>
    public static DateTime Now => Runtime.Services.Now?.Invoke() ?? DateTime.Now;

    /// <summary>Makes <see cref="Now"/> read <paramref name="now"/>; null goes back to the system clock.</summary>
    public static void Set(Func<DateTime>? now) => Runtime.Services.Now = now;
}
