using System.Diagnostics;

namespace CitySandbox.Desktop.Tests.Hosting;

/// <summary>A real file system with no room left: a 64 KB tmpfs, filled up. Mounting needs root.</summary>
internal sealed class TinyDisk : IDisposable
{
    private static readonly Lazy<string?> s_unavailable = new(Probe);

    private TinyDisk(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Why no tiny disk can be made here, or null when one can.</summary>
    public static string? Unavailable => s_unavailable.Value;

    /// <summary>Mounts a tiny disk and fills it, so that the next byte written anywhere on it fails.</summary>
    public static TinyDisk MountFull()
    {
        var disk = new TinyDisk(Mount() ?? throw new InvalidOperationException(Unavailable ?? "the tiny disk could not be mounted"));
        using (FileStream fill = File.Create(Path.Combine(disk.Folder, "fill")))
        {
            try
            {
                while (true) fill.Write(new byte[4096]);
            }
            catch (IOException)
            {
                // Full, as wanted.
            }
        }
        return disk;
    }

    public void Dispose()
    {
        Run("umount", Folder);
        Directory.Delete(Folder);
    }

    private static string? Probe()
    {
        if (!Environment.IsPrivilegedProcess) return "mounting a tiny tmpfs needs root";
        string? folder = Mount();
        if (folder is null) return "mount -t tmpfs was refused here (no CAP_SYS_ADMIN?)";
        new TinyDisk(folder).Dispose();
        return null;
    }

    private static string? Mount()
    {
        string folder = ProgramRunner.TempDir();
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder)) return folder;
        Directory.Delete(folder);
        return null;
    }

    private static bool Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        try
        {
            using Process p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
