using System.Runtime.InteropServices;

namespace CitySandbox.Desktop.Window;

/// <summary>Copies a framebuffer's pixels into the window's; Raylib-cs binds the native blit without its arguments, so it is declared here.</summary>
internal static partial class FramebufferBlit
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>Copies the colour of <paramref name="source"/> one to one into the window, from the bottom left corner.</summary>
    public static void ToWindow(uint source, int width, int height) => Between(source, 0, width, height);

    /// <summary>Copies the colour of framebuffer <paramref name="source"/> one to one into <paramref name="target"/> (0 is the window).</summary>
    public static void Between(uint source, uint target, int width, int height)
    {
        BindFramebuffer(ReadFramebuffer, source);
        BindFramebuffer(DrawFramebuffer, target);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        BindFramebuffer(ReadFramebuffer, 0);
        BindFramebuffer(DrawFramebuffer, 0);
    }

    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBindFramebuffer")]
    private static partial void BindFramebuffer(int target, uint framebuffer);

    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
