using System.IO.Compression;
using CitySandbox.Engine.Platform;
using WKP.Compress.Info;

namespace WKP.Compress.GZip;

/// <summary>Compresses a file into a gzip file (RFC 1952) and back, on the caller's thread or a thread of its own, reporting
/// progress as it goes.</summary>
/// <remarks>The synchronous forms throw the file errors (a missing input, an output that cannot be written) to the caller.
/// The output is written beside its place and moved there when whole, so a failed job leaves an old output file as it was
/// and never a truncated one.</remarks>
public static class GZipFile
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>Passes the gzip facility's progress to a <see cref="ProgressDelegate"/>.</summary>
    public sealed class CodeProgress(ProgressDelegate progressDelegate)
    {
        public ProgressDelegate m_ProgressDelegate = progressDelegate;

        public void SetProgressPercent(long fileSize, long processSize) => m_ProgressDelegate(fileSize, processSize);

        public void SetProgress(long inSize, long outSize) { }
    }

    public static void Compress(string inpath, string outpath, ProgressDelegate? progressDelegate = null) =>
        Run(inpath, outpath, progressDelegate, static (input, output, progress) =>
        {
            using var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true);
            Copy(input, gzip, input, progress);
        });

    public static void DeCompress(string inpath, string outpath, ProgressDelegate? progressDelegate = null) =>
        Run(inpath, outpath, progressDelegate, static (input, output, progress) =>
        {
            using var gzip = new GZipStream(input, CompressionMode.Decompress, leaveOpen: true);
            Copy(gzip, output, input, progress);
        });

    /// <summary>Compresses on a new thread and returns at once; only the progress callback tells how it goes.</summary>
    public static void CompressAsync(string inpath, string outpath, ProgressDelegate? progressDelegate = null) =>
        Start(new FileChangeInfo { inpath = inpath, outpath = outpath, progressDelegate = progressDelegate }, Compress);

    /// <summary>Decompresses on a new thread and returns at once; only the progress callback tells how it goes.</summary>
    public static void DeCompressAsync(string inpath, string outpath, ProgressDelegate? progressDelegate = null) =>
        Start(new FileChangeInfo { inpath = inpath, outpath = outpath, progressDelegate = progressDelegate }, DeCompress);

    private static void Run(string inpath, string outpath, ProgressDelegate? progressDelegate, Action<FileStream, Stream, CodeProgress?> code)
    {
        CodeProgress? progress = progressDelegate is null ? null : new CodeProgress(progressDelegate);
        using var input = new FileStream(inpath, FileMode.Open, FileAccess.Read, FileShare.Read);
        AtomicFile.Write(Path.GetFullPath(outpath), output => code(input, output, progress));
    }

    /// <summary>Copies in chunks, telling the progress how much of the input file has been read after each one.</summary>
    private static void Copy(Stream from, Stream to, FileStream input, CodeProgress? progress)
    {
        var buffer = new byte[ChunkBytes];
        int read;
        while ((read = from.Read(buffer, 0, buffer.Length)) > 0)
        {
            to.Write(buffer, 0, read);
            progress?.SetProgressPercent(input.Length, input.Position);
        }
        progress?.SetProgressPercent(input.Length, input.Length);
    }

    // A job's thread has no caller to throw to: a failure is logged in one line instead of ending the program.
    private static void Start(FileChangeInfo info, Action<string, string, ProgressDelegate?> job)
    {
        var thread = new Thread(() =>
        {
            try
            {
                job(info.inpath, info.outpath, info.progressDelegate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
            {
                Log.Error($"gzip {info.inpath} -> {info.outpath} failed: {e.Message}");
            }
        })
        { IsBackground = true, Name = "gzip" };
        thread.Start();
    }
}
