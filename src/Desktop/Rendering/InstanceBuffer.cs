using Raylib_cs;

namespace CitySandbox.Desktop.Rendering;

/// <summary>A GPU buffer of per-object instance data, refilled for each drawing pass and grown as needed.</summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;

    private InstanceData[] _data = new InstanceData[256];
    private uint _vbo;
    private int _gpuCapacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public ref InstanceData Add()
    {
        if (Count == _data.Length) Array.Resize(ref _data, _data.Length * 2);
        return ref _data[Count++];
    }

    public ref InstanceData this[int index] => ref _data[index];

    /// <summary>Sends the filled part to the GPU.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        fixed (InstanceData* p = _data)
        {
            if (_vbo == 0 || Count > _gpuCapacity)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _gpuCapacity = _data.Length;
                _vbo = Rlgl.LoadVertexBuffer(p, _gpuCapacity * InstanceData.Stride, true);
            }
            else Rlgl.UpdateVertexBuffer(_vbo, p, Count * InstanceData.Stride, 0);
        }
    }

    /// <summary>Points the shader's instance attributes at instances from <paramref name="first"/> on; the mesh's vertex array must be bound.</summary>
    public void Bind(ShaderProgram shader, int first)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        int start = first * InstanceData.Stride;
        if (shader.InstanceModel >= 0)
            for (int column = 0; column < 4; column++)
                PerInstance(shader.InstanceModel + column, start + column * 4 * sizeof(float));
        PerInstance(shader.InstanceColor, start + InstanceData.ColorOffset);
        PerInstance(shader.InstanceFlags, start + InstanceData.FlagsOffset);
        PerInstance(shader.InstanceUv, start + InstanceData.UvOffset);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }

    private static void PerInstance(int location, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, 4, GlFloat, false, InstanceData.Stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        Rlgl.EnableVertexAttribute((uint)location);
    }
}
