using System.Diagnostics;

namespace CitySandbox.Desktop.Tests.Packaging;

/// <summary>The Linux install puts the release into the user's XDG folders, and the uninstall takes out exactly that:
/// the player's saves and other programs' entries stay, and so does anything in the way of an install.</summary>
public sealed class InstallScriptsTests
{
    [Fact]
    public void UninstallLeavesTheHomeAsItWasBeforeTheInstall()
    {
        string home = HomeWithAPlayersFiles();
        string release = FakeRelease();
        string[] before = Tree(home);

        Run(home, Path.Combine(release, "install-linux"));
        // Installing again over the first install leaves one install, not two.
        Run(home, Path.Combine(release, "install-linux"));

        string program = Path.Combine(home, ".local", "share", "citysandbox", "program");
        Assert.True(File.Exists(Path.Combine(program, "citysandbox")));
        Assert.True(File.Exists(Path.Combine(program, "Fonts", "OFL.txt")));
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "256x256", "apps", "citysandbox.png")));
        Assert.Equal(Path.Combine(program, "citysandbox"), new FileInfo(Path.Combine(home, ".local", "bin", "citysandbox")).LinkTarget);
        string entry = File.ReadAllText(Path.Combine(home, ".local", "share", "applications", "citysandbox.desktop"));
        Assert.Contains($"Exec=\"{Path.Combine(program, "citysandbox")}\"", entry);
        Assert.Contains("Icon=citysandbox", entry);

        Run(home, Path.Combine(program, "uninstall-linux"));
        Assert.Equal(before, Tree(home));
    }

    [Fact]
    public void AFileInTheWayOfTheInstallIsKeptAndTheInstallRefused()
    {
        string home = HomeWithAPlayersFiles();
        string own = Path.Combine(home, ".local", "bin", "citysandbox");
        Directory.CreateDirectory(Path.GetDirectoryName(own)!);
        File.WriteAllText(own, "the player's own");
        string[] before = Tree(home);

        (int exitCode, string errors) = Start(home, Path.Combine(FakeRelease(), "install-linux"));

        Assert.Equal(1, exitCode);
        Assert.Contains($"{own} is in the way", errors);
        Assert.Equal(before, Tree(home));
        Assert.Equal("the player's own", File.ReadAllText(own));
    }

    private static string HomeWithAPlayersFiles()
    {
        string home = ProgramRunner.TempDir();
        string saves = Directory.CreateDirectory(Path.Combine(home, ".local", "share", "citysandbox")).FullName;
        File.WriteAllText(Path.Combine(saves, "BankSave.zimra"), "money");
        string entries = Directory.CreateDirectory(Path.Combine(home, ".local", "share", "applications")).FullName;
        File.WriteAllText(Path.Combine(entries, "other.desktop"), "[Desktop Entry]");
        return home;
    }

    /// <summary>An unpacked Linux release as build-release lays it out, with a stand-in for the program.</summary>
    private static string FakeRelease()
    {
        string release = ProgramRunner.TempDir();
        foreach (string name in (string[])["citysandbox.desktop", "install-linux", "uninstall-linux"])
            File.Copy(Path.Combine(RepositoryFiles.Root, "packaging", name), Path.Combine(release, name));
        File.WriteAllText(Path.Combine(release, "citysandbox"), "#!/bin/sh\n");
        File.WriteAllText(Path.Combine(release, "libraylib.so"), "");
        File.WriteAllText(Path.Combine(release, "citysandbox.png"), "");
        File.WriteAllText(Path.Combine(release, "PLAYING.txt"), "");
        Directory.CreateDirectory(Path.Combine(release, "Fonts"));
        File.WriteAllText(Path.Combine(release, "Fonts", "OFL.txt"), "");
        return release;
    }

    private static string[] Tree(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    private static void Run(string home, string script)
    {
        (int exitCode, string errors) = Start(home, script);
        Assert.True(exitCode == 0, $"{Path.GetFileName(script)}: exit {exitCode}: {errors}");
    }

    private static (int ExitCode, string Errors) Start(string home, string script)
    {
        var psi = new ProcessStartInfo("bash", [script]) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["HOME"] = home;
        psi.Environment.Remove("XDG_DATA_HOME");
        psi.Environment.Remove("XDG_CONFIG_HOME");
        using Process process = Process.Start(psi)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        output.Wait();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }
}
