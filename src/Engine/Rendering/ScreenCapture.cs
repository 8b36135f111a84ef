using CitySandbox.Engine.Platform;

namespace CitySandbox.Engine.Rendering;

/// <summary>Saves the frame on screen as a picture file in the persistent data folder.</summary>
public static class ScreenCapture
{
    public const int JpegQuality = 90;

    /// <summary>Reads back the frame last drawn. The window sets it; a headless run draws nothing and has none.</summary>
    public static Func<Texture2D>? FrameSource
    {
        get => Runtime.Services.FrameSource;
        set => Runtime.Services.FrameSource = value;
    }

    /// <summary>Writes the frame last drawn to <paramref name="fileName"/> in the persistent data folder, replacing the file
    /// there; the type follows the extension (.png, else JPEG). Called at the end of a frame it holds everything drawn.</summary>
    /// <returns>Whether a file was written.</returns>
    public static bool CaptureScreenshot(string fileName)
    {
        string path = Path.Combine(Application.PersistentDataPath, fileName);
        if (FrameSource is not { } source)
        {
            Log.Warning($"screenshot {path} not taken: nothing is drawn in a headless run");
            return false;
        }
        Texture2D frame = source();
        try
        {
            byte[] bytes = Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase) ? frame.EncodeToPNG() : frame.EncodeToJPG(JpegQuality);
            AtomicFile.Write(path, stream => stream.Write(bytes));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot {path} not saved: {e.Message}");
            return false;
        }
        finally
        {
            EngineObject.DestroyImmediate(frame);
        }
    }
}
