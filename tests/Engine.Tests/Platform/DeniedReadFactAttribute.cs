namespace CitySandbox.Engine.Tests.Platform;

/// <summary>A test that takes the read permission off a file; skipped as root, whom permissions do not stop from reading.</summary>
public sealed class DeniedReadFactAttribute : FactAttribute
{
    public DeniedReadFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "file modes are a Unix matter";
        else if (Environment.IsPrivilegedProcess) Skip = "running as root: chmod 000 does not stop root from reading (the folder case covers the same path)";
    }
}
