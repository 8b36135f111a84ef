using CitySandbox.Engine.Rendering;
using Raylib_cs;

namespace CitySandbox.Desktop.Rendering;

/// <summary>The depth picture of the sun's view that hard shadows are tested against, fitted around the camera's shadow distance.</summary>
internal sealed class ShadowMap : IDisposable
{

    /// <summary>Casters this far behind the fitted volume (towards the sun) still throw shadows into it.</summary>
    private const float CasterReach = 150f;

    private readonly uint _fbo;
    private readonly uint _color;

    /// <param name="size">Texels along each side, from the quality level.</param>
    public ShadowMap(int size)
    {
        Size = size;
        _fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_fbo);
        // A colour attachment keeps the framebuffer complete on GL 3.3; the depth pass masks colour writes.
        unsafe { _color = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedGrayscale, 1); }
        DepthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_fbo, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_fbo, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_fbo);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("the shadow map framebuffer is incomplete");
    }

    public int Size { get; }

    public uint Framebuffer => _fbo;

    public uint DepthTexture { get; }

    /// <summary>World to the sun's clip space, as of the last <see cref="Fit"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>The box the sun's view covers, for choosing casters.</summary>
    public Frustum Volume { get; private set; }

    /// <summary>Aims the sun's view so that it covers what <paramref name="camera"/> sees up to <paramref name="distance"/> metres.</summary>
    public void Fit(Camera camera, Vector3 lightForward, float distance)
    {
        float near = camera.NearClipPlane, far = MathF.Max(near + 0.1f, MathF.Min(distance, camera.ViewDistance));
        Span<Vector3> corners = stackalloc Vector3[8];
        FrustumSlice(camera, near, far, corners);
        Vector3 center = Vector3.Zero;
        foreach (Vector3 c in corners) center += c;
        center /= 8f;
        float radius = 0f;
        foreach (Vector3 c in corners) radius = MathF.Max(radius, (c - center).Magnitude);
        radius = MathF.Ceiling(radius);

        Vector3 f = lightForward.Normalized;
        Vector3 up = MathF.Abs(f.Y) > 0.99f ? Vector3.Forward : Vector3.Up;
        Vector3 r = Vector3.Cross(up, f).Normalized;
        Vector3 u = Vector3.Cross(f, r);

        // Snap the centre to whole shadow-map texels across the light so shadow edges do not crawl as the camera moves.
        float texel = 2f * radius / Size;
        float cr = MathF.Round(Vector3.Dot(center, r) / texel) * texel;
        float cu = MathF.Round(Vector3.Dot(center, u) / texel) * texel;
        center = r * cr + u * cu + f * Vector3.Dot(center, f);

        Vector3 eye = center - f * (radius + CasterReach);
        float depth = 2f * radius + CasterReach;
        Matrix4x4 view = Matrix4x4.View(eye, r, u, f);
        var projection = new Matrix4x4
        {
            M00 = 1f / radius,
            M11 = 1f / radius,
            M22 = -2f / depth,
            M23 = -1f,
            M33 = 1,
        };
        ViewProjection = projection * view;

        Span<Vector3> normals = [f, -f, r, -r, u, -u];
        Span<Vector3> points = [eye, eye + f * depth, center - r * radius, center + r * radius, center - u * radius, center + u * radius];
        Volume = new Frustum(normals, points);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_fbo);
        Rlgl.UnloadTexture(_color);
        Rlgl.UnloadTexture(DepthTexture);
    }

    private static void FrustumSlice(Camera camera, float near, float far, Span<Vector3> corners)
    {
        int i = 0;
        foreach (float d in (ReadOnlySpan<float>)[near, far])
            for (int y = 0; y <= 1; y++)
                for (int x = 0; x <= 1; x++)
                    corners[i++] = camera.ViewportToWorldPoint(new Vector3(x, y, d));
    }
}
