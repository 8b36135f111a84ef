using Raylib_cs;

namespace CitySandbox.Desktop.Rendering;

/// <summary>A compiled GLSL program with the attribute and uniform locations the renderer sets.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly Dictionary<string, int> _uniforms = new(StringComparer.Ordinal);

    public ShaderProgram(string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (_shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("a shader did not compile; see the graphics log above");
        Position = Attrib("vertexPosition");
        Normal = Attrib("vertexNormal");
        Color = Attrib("vertexColor");
        TexCoord = Attrib("vertexTexCoord");
        InstanceModel = Attrib("instanceModel");
        InstanceColor = Attrib("instanceColor");
        InstanceFlags = Attrib("instanceFlags");
        InstanceUv = Attrib("instanceUv");
    }

    public uint Id => _shader.Id;

    public int Position { get; }
    public int Normal { get; }
    public int Color { get; }
    public int TexCoord { get; }
    public int InstanceModel { get; }
    public int InstanceColor { get; }
    public int InstanceFlags { get; }
    public int InstanceUv { get; }

    public int Uniform(string name)
    {
        if (!_uniforms.TryGetValue(name, out int location))
            _uniforms[name] = location = Raylib.GetShaderLocation(_shader, name);
        return location;
    }

    public void SetMatrix(string name, Engine.Math.Matrix4x4 m) => Rlgl.SetUniformMatrix(Uniform(name), ToNumerics(m));

    public void SetInt(string name, int value) => Rlgl.SetUniform(Uniform(name), &value, (int)ShaderUniformDataType.Int, 1);

    public void SetFloat(string name, float value) => Rlgl.SetUniform(Uniform(name), &value, (int)ShaderUniformDataType.Float, 1);

    public void SetVector2(string name, float x, float y)
    {
        float* v = stackalloc float[2] { x, y };
        Rlgl.SetUniform(Uniform(name), v, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void SetVector(string name, float x, float y, float z)
    {
        float* v = stackalloc float[3] { x, y, z };
        Rlgl.SetUniform(Uniform(name), v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public void SetSampler(string name, int slot) => SetInt(name, slot);

    public void Dispose() => Raylib.UnloadShader(_shader);

    /// <summary>Engine matrices are M[row, col] for column vectors, which is also how the numerics type is read by the GL layer.</summary>
    public static System.Numerics.Matrix4x4 ToNumerics(Engine.Math.Matrix4x4 m) => new(
        m.M00, m.M01, m.M02, m.M03,
        m.M10, m.M11, m.M12, m.M13,
        m.M20, m.M21, m.M22, m.M23,
        m.M30, m.M31, m.M32, m.M33);

    private int Attrib(string name) => Raylib.GetShaderLocationAttrib(_shader, name);
}
