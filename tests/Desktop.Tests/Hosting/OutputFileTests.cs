using CitySandbox.Desktop.Hosting;

namespace CitySandbox.Desktop.Tests.Hosting;

public sealed class OutputFileTests : IDisposable
{
    private readonly string _dir = ProgramRunner.TempDir();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_write_that_fails_midway_keeps_the_old_file_and_leaves_no_temporary_file()
    {
        string path = Path.Combine(_dir, "r.json");
        File.WriteAllText(path, "old");

        Assert.Throws<IOException>(() => OutputFile.WriteAtomically(path, stream =>
        {
            stream.WriteByte((byte)'{');
            throw new IOException("disk full");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_write_replaces_the_file_whole()
    {
        string path = Path.Combine(_dir, "r.json");
        File.WriteAllText(path, "a much longer old text");
        OutputFile.WriteAtomically(path, stream => stream.Write("new"u8));
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_dir));
    }
}
