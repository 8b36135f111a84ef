namespace WKP.Compress.Info;

/// <summary>The arguments of a gzip job handed to its thread.</summary>
public sealed class FileChangeInfo
{
    public string inpath = "";
    public string outpath = "";
    public ProgressDelegate? progressDelegate;
}
