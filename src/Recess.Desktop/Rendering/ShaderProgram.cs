using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Recess.Desktop.Rendering;

/// <summary>A compiled GLSL program with its uniform locations looked up once.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    private ShaderProgram(uint id) => Id = id;

    public uint Id { get; private set; }

    /// <summary>Compiles the sources; null (and a log line from the driver) when they do not compile.</summary>
    public static ShaderProgram? Compile(string vertex, string fragment)
    {
        var vs = Encoding.UTF8.GetBytes(vertex + "\0");
        var fs = Encoding.UTF8.GetBytes(fragment + "\0");
        uint id;
        fixed (byte* v = vs)
        fixed (byte* f = fs)
            id = Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f);
        // The library answers with its own default program when compiling fails.
        if (id == 0 || id == Rlgl.GetShaderIdDefault()) return null;
        return new ShaderProgram(id);
    }

    public void Use() => Rlgl.EnableShader(Id);

    public int Location(string name)
    {
        if (locations.TryGetValue(name, out int location)) return location;
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* b = bytes) location = Rlgl.GetLocationUniform(Id, (sbyte*)b);
        locations[name] = location;
        return location;
    }

    public void Set(string name, int value)
    {
        int location = Location(name);
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public void Set(string name, float value)
    {
        int location = Location(name);
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public void Set(string name, Vector2 value)
    {
        int location = Location(name);
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void Set(string name, Vector3 value)
    {
        int location = Location(name);
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public void Set(string name, ReadOnlySpan<Vector4> values)
    {
        int location = Location(name);
        if (location < 0 || values.Length == 0) return;
        fixed (Vector4* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>Sets an engine (row-vector) matrix so that <c>matrix * vector</c> in GLSL applies it.</summary>
    public void Set(string name, Matrix4x4 value)
    {
        int location = Location(name);
        // The library sends the transpose of what it is given; the engine's layout wants it sent as stored.
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(value));
    }

    /// <summary>Binds a texture to a unit and points the sampler at it.</summary>
    public void SetTexture(string name, int unit, uint textureId)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        Set(name, unit);
    }

    public void Dispose()
    {
        if (Id == 0) return;
        Rlgl.UnloadShaderProgram(Id);
        Id = 0;
    }
}
