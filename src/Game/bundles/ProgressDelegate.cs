namespace WKP.Compress.Info;

/// <summary>Hears how far a gzip job has come: the size of the input file and how much of it has been processed.</summary>
public delegate void ProgressDelegate(long fileSize, long processSize);
