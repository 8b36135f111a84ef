namespace CitySandbox.Desktop.Tests.Hosting;

/// <summary>A test on a full disk; skipped, saying why, where no tiny disk can be mounted.</summary>
public sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        if (TinyDisk.Unavailable is { } reason) Skip = reason;
    }
}
