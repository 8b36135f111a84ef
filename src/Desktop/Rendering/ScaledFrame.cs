using CitySandbox.Engine.Rendering;
using Raylib_cs;

namespace CitySandbox.Desktop.Rendering;

/// <summary>A smaller picture of the world for the cheap quality levels: the cameras draw into it at the level's render scale and
/// it is stretched, filtered, over the frame before the interface, which stays sharp at the frame's own size.</summary>
internal sealed unsafe class ScaledFrame : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>The picture's size for a frame of <paramref name="width"/> × <paramref name="height"/>, at least one pixel each way.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        (System.Math.Max(1, (int)MathF.Round(width * scale)), System.Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>The picture to draw the world into for <paramref name="frame"/> at the current render scale, remade when that size changes.</summary>
    public RenderTexture2D For(RenderTexture2D frame)
    {
        (int w, int h) = SizeFor(frame.Texture.Width, frame.Texture.Height, QualitySettings.RenderScale);
        if (_target.Id != 0 && (_target.Texture.Width != w || _target.Texture.Height != h)) Dispose();
        if (_target.Id == 0) _target = Raylib.LoadRenderTexture(w, h);
        return _target;
    }

    /// <summary>Stretches the picture over the whole of <paramref name="frame"/>.</summary>
    public void CopyTo(RenderTexture2D frame)
    {
        Rlgl.DrawRenderBatchActive();
        // rlgl's blit filters by nearest texel only.
        Rlgl.BindFramebuffer(GlEntryPoints.ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(GlEntryPoints.DrawFramebuffer, frame.Id);
        GlEntryPoints.BlitFramebuffer(0, 0, _target.Texture.Width, _target.Texture.Height, 0, 0, frame.Texture.Width, frame.Texture.Height,
            GlEntryPoints.ColorBufferBit, GlEntryPoints.Linear);
        Rlgl.BindFramebuffer(GlEntryPoints.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlEntryPoints.DrawFramebuffer, 0);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
