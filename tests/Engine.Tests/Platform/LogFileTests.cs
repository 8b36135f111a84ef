using CitySandbox.Engine.Platform;

namespace CitySandbox.Engine.Tests.Platform;

public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "citysandbox-tests", Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A file on a disk with room for <paramref name="room"/> more bytes.</summary>
    private sealed class FullDisk(int room) : MemoryStream
    {
        public int Writes { get; private set; }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Writes++;
            if (Length + buffer.Length > room) throw new IOException("No space left on device");
            base.Write(buffer);
        }
    }

    [Fact]
    public void A_disk_that_fills_up_is_said_once_on_the_console_and_the_lines_after_it_are_not_tried()
    {
        var disk = new FullDisk(room: 30);
        var console = new StringWriter();
        using LogFile log = LogFile.Open(Path.Combine(_dir, "game.log"), open: _ => disk, console: console);

        log.WriteLine("first line fits");
        for (int i = 0; i < 5; i++) log.WriteLine($"line {i} finds the disk full");

        Assert.Equal("first line fits\n", System.Text.Encoding.UTF8.GetString(disk.ToArray()));
        Assert.Equal(2, disk.Writes);
        Assert.Equal("No space left on device", log.Failure);
        string said = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the log file {log.Path} cannot be written (No space left on device)", said);
    }

    [Fact]
    public void Past_its_size_the_file_moves_aside_and_only_the_last_two_are_kept()
    {
        string path = Path.Combine(_dir, "game.log");
        File.WriteAllText(path, new string('x', 120) + "\n"); // an earlier run's log, already past the size
        using (LogFile log = LogFile.Open(path, maxBytes: 100))
            for (int i = 0; i < 30; i++) log.WriteLine($"line {i:00} of the run"); // 19 bytes: five lines to a file

        Assert.Equal([path, path + ".1"], Directory.GetFiles(_dir).Order());
        Assert.Equal(Lines(25, 30), File.ReadAllLines(path));
        Assert.Equal(Lines(20, 25), File.ReadAllLines(path + ".1"));
    }

    private static string[] Lines(int from, int to) => [.. Enumerable.Range(from, to - from).Select(i => $"line {i:00} of the run")];
}
