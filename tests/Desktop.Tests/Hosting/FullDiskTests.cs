using CitySandbox.Desktop.Host;

namespace CitySandbox.Desktop.Tests.Hosting;

public sealed class FullDiskTests
{
    [TinyDiskFact]
    public void A_run_on_a_full_disk_goes_on_says_so_once_and_leaves_no_temporary_file()
    {
        using TinyDisk disk = TinyDisk.MountFull();
        string report = Path.Combine(disk.Folder, "r.json");

        ProgramRunner.Result r = ProgramRunner.Run("--headless", "--scene", "2", "--seconds", "2", "--data-dir", disk.Folder, "--report", report);

        Assert.Equal(1, r.ExitCode);
        Assert.Single(r.Errors.Split('\n'), l => l.Contains($"the log file {Path.Combine(disk.Folder, "citysandbox.log")} cannot be written"));
        Assert.Contains($"--report: cannot write {report}", r.Errors);
        Assert.Contains("run ended after 120 frames", r.Output);
        Assert.DoesNotContain("   at ", r.Errors + r.Output);
        Assert.Empty(Directory.GetFiles(disk.Folder, "*.tmp"));
    }

    [TinyDiskFact]
    public void A_recording_whose_disk_fills_up_says_so_once_and_leaves_what_it_flushed_replayable()
    {
        using TinyDisk disk = TinyDisk.MountFull();
        // One page of room: the header and the first seconds fit, the rest of two minutes of play does not.
        using (var fill = new FileStream(Path.Combine(disk.Folder, "fill"), FileMode.Open)) fill.SetLength(fill.Length - 4096);
        string recording = Path.Combine(disk.Folder, "play.rec");

        ProgramRunner.Result r = ProgramRunner.Run("--headless", "--scene", "4", "--seconds", "120", "--data-dir", ProgramRunner.TempDir(),
            "--input", Path.Combine(RepositoryFiles.Root, "examples", "vx.txt"), "--record", recording);

        Assert.Equal(1, r.ExitCode);
        Assert.Single(r.Errors.Split('\n'), l => l.Contains($"--record: cannot write {recording}"));
        Assert.Contains("run ended after 7200 frames", r.Output);
        Assert.Empty(Directory.GetFiles(disk.Folder, "*.tmp"));
        ProgramRunner.Result replay = ProgramRunner.Run("--replay", recording);
        Assert.True(replay.ExitCode == 0, replay.Output + replay.Errors);
        Assert.Matches(@"replay: the recording ended early at frame [1-9]\d+ ", replay.Errors);
    }

    [TinyDiskFact]
    public void Host_settings_that_cannot_be_written_leave_no_file_behind_so_the_next_run_does_not_read_them_as_malformed()
    {
        using TinyDisk disk = TinyDisk.MountFull();

        HostSettings settings = HostSettings.Load(disk.Folder);

        Assert.Equal(new HostSettings().ToJson(), settings.ToJson());
        Assert.False(File.Exists(Path.Combine(disk.Folder, HostSettings.FileName)));
        Assert.Empty(Directory.GetFiles(disk.Folder, "*.tmp"));
    }
}
