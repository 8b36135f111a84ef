using CitySandbox.Desktop.Rendering;
using Raylib_cs;

namespace CitySandbox.Desktop.Window;

/// <summary>Copies a framebuffer's pixels one to one into another, or into the window's.</summary>
internal static class FramebufferBlit
{
    /// <summary>Copies the colour of <paramref name="source"/> one to one into the window, from the bottom left corner.</summary>
    public static void ToWindow(uint source, int width, int height) => Between(source, 0, width, height);

    /// <summary>Copies the colour of framebuffer <paramref name="source"/> one to one into <paramref name="target"/> (0 is the window).</summary>
    public static unsafe void Between(uint source, uint target, int width, int height)
    {
        Rlgl.BindFramebuffer(GlEntryPoints.ReadFramebuffer, source);
        Rlgl.BindFramebuffer(GlEntryPoints.DrawFramebuffer, target);
        GlEntryPoints.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlEntryPoints.ColorBufferBit, GlEntryPoints.Nearest);
        Rlgl.BindFramebuffer(GlEntryPoints.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlEntryPoints.DrawFramebuffer, 0);
    }
}
