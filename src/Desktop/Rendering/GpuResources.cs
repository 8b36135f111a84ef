using Raylib_cs;
using EngineMesh = CitySandbox.Engine.Rendering.Mesh;
using EngineRenderTexture = CitySandbox.Engine.Rendering.RenderTexture;
using EngineTexture = CitySandbox.Engine.Rendering.Texture2D;

namespace CitySandbox.Desktop.Rendering;

/// <summary>The GPU copies of the engine's meshes, textures and render textures, made on first use and dropped once their asset is destroyed or long unused.</summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private const int SweepPeriodFrames = 120;
    private const int UnusedFramesBeforeRelease = 600;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlLinear = 0x2601;

    private sealed class GpuTexture
    {
        public uint Id;
        public int Version = int.MinValue;
        public int Width;
        public int Height;
        public int LastUsedFrame;
    }

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly UploadStaging _staging = new();
    private byte[] _pixelBytes = [];
    private int _frame;

    /// <summary>The mesh on the GPU, up to date with its edits.</summary>
    public GpuMesh Mesh(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out GpuMesh? gpu)) _meshes[mesh] = gpu = new GpuMesh();
        gpu.Sync(mesh, _staging);
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>The texture's GL id, uploaded again when its version changed.</summary>
    public uint Texture(EngineTexture texture)
    {
        if (!_textures.TryGetValue(texture, out GpuTexture? gpu)) _textures[texture] = gpu = new GpuTexture();
        gpu.LastUsedFrame = _frame;
        if (gpu.Version == texture.Version && gpu.Width == texture.Width && gpu.Height == texture.Height) return gpu.Id;
        Upload(texture, gpu);
        return gpu.Id;
    }

    /// <summary>The framebuffer and colour texture that stand for an engine render texture.</summary>
    public RenderTexture2D Target(EngineRenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out RenderTexture2D target)) return target;
        target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets[texture] = target;
        return target;
    }

    /// <summary>Once a frame: frees what belongs to destroyed or long-unused assets.</summary>
    public void EndFrame()
    {
        if (++_frame % SweepPeriodFrames != 0) return;
        // Removing while walking a dictionary is allowed since .NET Core 3.0, and copying it each sweep made garbage.
        foreach (var (mesh, gpu) in _meshes)
        {
            if (!mesh.IsDestroyed && _frame - gpu.LastUsedFrame < UnusedFramesBeforeRelease) continue;
            gpu.Dispose();
            _meshes.Remove(mesh);
        }
        foreach (var (texture, gpu) in _textures)
        {
            if (!texture.IsDestroyed && _frame - gpu.LastUsedFrame < UnusedFramesBeforeRelease) continue;
            if (gpu.Id != 0) Rlgl.UnloadTexture(gpu.Id);
            _textures.Remove(texture);
        }
        foreach (var (texture, target) in _targets)
        {
            if (!texture.IsDestroyed) continue;
            Raylib.UnloadRenderTexture(target);
            _targets.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (GpuMesh mesh in _meshes.Values) mesh.Dispose();
        foreach (GpuTexture texture in _textures.Values)
            if (texture.Id != 0) Rlgl.UnloadTexture(texture.Id);
        foreach (RenderTexture2D target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }

    private void Upload(EngineTexture texture, GpuTexture gpu)
    {
        int w = texture.Width, h = texture.Height;
        if (_pixelBytes.Length < w * h * 4) _pixelBytes = new byte[w * h * 4];
        // Row 0 is the bottom row in the engine and the first row in GL: no flip.
        ReadOnlySpan<Engine.Math.Color> pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            Engine.Math.Color c = pixels[i];
            _pixelBytes[i * 4] = ToByte(c.R);
            _pixelBytes[i * 4 + 1] = ToByte(c.G);
            _pixelBytes[i * 4 + 2] = ToByte(c.B);
            _pixelBytes[i * 4 + 3] = ToByte(c.A);
        }
        fixed (byte* p = _pixelBytes)
        {
            if (gpu.Id != 0 && gpu.Width == w && gpu.Height == h)
                Rlgl.UpdateTexture(gpu.Id, 0, 0, w, h, PixelFormat.UncompressedR8G8B8A8, p);
            else
            {
                if (gpu.Id != 0) Rlgl.UnloadTexture(gpu.Id);
                gpu.Id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
                Rlgl.TextureParameters(gpu.Id, GlTextureMagFilter, GlLinear);
                Rlgl.TextureParameters(gpu.Id, GlTextureMinFilter, GlLinear);
            }
        }
        gpu.Version = texture.Version;
        gpu.Width = w;
        gpu.Height = h;
    }

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
