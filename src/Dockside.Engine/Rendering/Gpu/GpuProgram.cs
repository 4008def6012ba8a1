using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>A compiled shader with its uniform locations cached by name and a raylib material that uses it.</summary>
internal sealed class GpuProgram : IDisposable
{
    readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    GpuProgram(string name, Rl.Shader shader, bool instanced)
    {
        Name = name;
        Shader = shader;
        Instanced = instanced;
        Material = Rl.Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public string Name { get; }

    public Rl.Shader Shader { get; }

    /// <summary>The material handed to raylib's draw calls; its maps carry the textures of each draw.</summary>
    public Rl.Material Material;

    public bool Instanced { get; }

    /// <summary>Which camera last set its uniforms here (see <see cref="CameraUniforms"/>).</summary>
    public int CameraStamp { get; set; }

    /// <summary>
    /// Compiles a program; the vertex source may be null for raylib's default (2D passes). Each of
    /// <paramref name="defines"/> is defined for both stages.
    /// </summary>
    public static unsafe GpuProgram Load(string name, string? vertex, string fragment, bool instanced = false, params string[] defines)
    {
        string header = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        foreach (var define in defines) header += $"#define {define}\n";
        var shader = Rl.Raylib.LoadShaderFromMemory(vertex is null ? null! : header + vertex, header + fragment);
        if (!Rl.Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"the {name} shader did not compile (see the log)");
        var program = new GpuProgram(name, shader, instanced);
        var locs = shader.Locs;
        if (instanced) locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        locs[(int)Rl.ShaderLocationIndex.MapEmission] = Rl.Raylib.GetShaderLocation(shader, "emissionMap");
        locs[(int)Rl.ShaderLocationIndex.MapHeight] = Rl.Raylib.GetShaderLocation(shader, "shadowMap");
        locs[(int)Rl.ShaderLocationIndex.MapRoughness] = Rl.Raylib.GetShaderLocation(shader, "reflectionMap");
        return program;
    }

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out int loc))
        {
            loc = Rl.Raylib.GetShaderLocation(Shader, name);
            locations[name] = loc;
        }
        return loc;
    }

    public void Set(string name, float value) => SetValue(name, value, Rl.ShaderUniformDataType.Float);

    public void Set(string name, int value) => SetValue(name, value, Rl.ShaderUniformDataType.Int);

    public void Set(string name, Vector2 value) => SetValue(name, value, Rl.ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => SetValue(name, value, Rl.ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => SetValue(name, value, Rl.ShaderUniformDataType.Vec4);

    void SetValue<T>(string name, T value, Rl.ShaderUniformDataType type) where T : unmanaged
    {
        int loc = Location(name);
        if (loc >= 0) Rl.Raylib.SetShaderValue(Shader, loc, value, type);
    }

    public void Set(string name, Vector4[] values, int count)
    {
        int loc = Location(name);
        if (loc >= 0 && count > 0) Rl.Raylib.SetShaderValueV(Shader, loc, values, Rl.ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Sets a matrix given in System.Numerics form (transposed for GL here).</summary>
    public void Set(string name, Matrix4x4 value)
    {
        int loc = Location(name);
        if (loc >= 0) Rl.Raylib.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(value));
    }

    public unsafe void Dispose()
    {
        // The material's maps are ours; the shader is unloaded by itself (UnloadMaterial would free it too).
        Rl.Raylib.MemFree(Material.Maps);
        Rl.Raylib.UnloadShader(Shader);
    }
}
