using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO.Compression;
using WKP.Compress.GZip;

namespace CitySandbox.Game.Tests.Bundles;

public sealed class GZipFileTests : GameTest
{
    private string PathIn(string name) => Path.Combine(DataDirectory, name);

    private string WriteInput(int bytes)
    {
        var data = new byte[bytes];
        new Random(7).NextBytes(data.AsSpan(0, bytes / 2)); // half noise, half zeros: compressible, not trivially
        string path = PathIn("input.bin");
        File.WriteAllBytes(path, data);
        return path;
    }

    [Fact]
    public void ARoundTripGivesBackTheFileAndReportsProgressUpToTheWholeInput()
    {
        string input = WriteInput(300_000);
        var compressing = new List<(long Size, long Done)>();
        var expanding = new List<(long Size, long Done)>();

        GZipFile.Compress(input, PathIn("input.gz"), (size, done) => compressing.Add((size, done)));
        GZipFile.DeCompress(PathIn("input.gz"), PathIn("output.bin"), (size, done) => expanding.Add((size, done)));

        Assert.Equal(File.ReadAllBytes(input), File.ReadAllBytes(PathIn("output.bin")));
        // The compressed file is standard gzip that any reader takes.
        using (var gzip = new GZipStream(File.OpenRead(PathIn("input.gz")), CompressionMode.Decompress))
        using (var copy = new MemoryStream())
        {
            gzip.CopyTo(copy);
            Assert.Equal(300_000, copy.Length);
        }
        foreach ((List<(long Size, long Done)> reports, long size) in new[] { (compressing, 300_000L), (expanding, new FileInfo(PathIn("input.gz")).Length) })
        {
            Assert.True(reports.Count > 1);
            Assert.All(reports, r => Assert.Equal(size, r.Size));
            Assert.Equal(reports.Select(static r => r.Done).Order(), reports.Select(static r => r.Done));
            Assert.Equal(size, reports[^1].Done);
        }
    }

    [Fact]
    public void WithoutAProgressCallbackTheWorkIsTheSameAndAnOldOutputIsReplaced()
    {
        string input = WriteInput(1000);
        File.WriteAllText(PathIn("output.bin"), "an old, longer file than the new one will be ................................");
        GZipFile.Compress(input, PathIn("input.gz"));
        GZipFile.DeCompress(PathIn("input.gz"), PathIn("output.bin"));
        Assert.Equal(File.ReadAllBytes(input), File.ReadAllBytes(PathIn("output.bin")));
    }

    [Fact]
    public void AFailedJobThrowsToTheCallerAndLeavesAnOldOutputAsItWas()
    {
        File.WriteAllText(PathIn("broken.gz"), "not gzip at all");
        File.WriteAllText(PathIn("output.bin"), "kept");

        Assert.Throws<FileNotFoundException>(() => GZipFile.Compress(PathIn("absent.bin"), PathIn("output.bin")));
        Assert.Throws<InvalidDataException>(() => GZipFile.DeCompress(PathIn("broken.gz"), PathIn("output.bin")));

        Assert.Equal("kept", File.ReadAllText(PathIn("output.bin")));
        Assert.Equal(["broken.gz", "output.bin"], Directory.GetFiles(DataDirectory, "*.*").Select(Path.GetFileName).Where(static n => n != "settings.json").Order());
    }

    [Fact]
    public void TheAsynchronousFormsReturnAtOnceAndReportFromTheirOwnThreads()
    {
        string input = WriteInput(2_000_000);
        var threads = new ConcurrentBag<int>();
        long compressedDone = 0;
        GZipFile.CompressAsync(input, PathIn("input.gz"), (size, done) =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            if (done == size) Interlocked.Exchange(ref compressedDone, 1);
        });
        WaitFor(() => Interlocked.Read(ref compressedDone) == 1 && File.Exists(PathIn("input.gz")));

        long expandedDone = 0;
        GZipFile.DeCompressAsync(PathIn("input.gz"), PathIn("output.bin"), (size, done) =>
        {
            if (done == size) Interlocked.Exchange(ref expandedDone, 1);
        });
        WaitFor(() => Interlocked.Read(ref expandedDone) == 1 && File.Exists(PathIn("output.bin")));

        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.Equal(File.ReadAllBytes(input), File.ReadAllBytes(PathIn("output.bin")));
    }

    [Fact]
    public void AnAsynchronousJobThatFailsSaysSoInOneLogLine()
    {
        GZipFile.DeCompressAsync(PathIn("absent.gz"), PathIn("output.bin"));
        WaitFor(() => Capture.Messages(LogLevel.Error).Any());
        Assert.StartsWith($"gzip {PathIn("absent.gz")} -> {PathIn("output.bin")} failed: ", Assert.Single(Capture.Messages(LogLevel.Error)));
        Assert.False(File.Exists(PathIn("output.bin")));
    }

    private static void WaitFor(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        // The output appears whole once its job has moved it into place.
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(5);
        Assert.True(done(), "the job never finished");
    }
}
