using Raylib_cs;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// The shaders materials name, compiled on first use and checked (a broken one only logs and
/// falls back to the Lit shader, or to nothing for an image effect), each with its uniform
/// locations looked up once by name.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    // not a name a material can ask for: the sky is the camera's, not a material's
    private const string SkyName = "(sky)";

    private readonly Dictionary<string, GpuShader?> shaders = [];
    private readonly HashSet<string> warned = [];

    /// <summary>The shader of a mesh material (an unknown or broken name: the Lit one).</summary>
    public GpuShader? ForMesh(string name) => Get(name, effect: false) ?? Get(ShaderNames.Lit, effect: false);

    /// <summary>The sky behind a camera that clears to it; null when it did not compile.</summary>
    public GpuShader? ForSky() => Get(SkyName, effect: true);

    /// <summary>The shader of an image effect's material; null when it has none that works.</summary>
    public GpuShader? ForEffect(string name) => Get(name, effect: true);

    public void Dispose()
    {
        foreach (var s in shaders.Values)
        {
            s?.Dispose();
        }

        shaders.Clear();
    }

    private GpuShader? Get(string name, bool effect)
    {
        if (shaders.TryGetValue(name, out var known))
        {
            return known;
        }

        var (vertex, fragment) = name switch
        {
            ShaderNames.Lit when !effect => (ShaderSources.MeshVertex, "#version 330\n#define LIT\n" + ShaderSources.MeshFragment),
            ShaderNames.Unlit when !effect => (ShaderSources.MeshVertex, "#version 330\n" + ShaderSources.MeshFragment),
            ShaderNames.Particles when !effect => (ShaderSources.MeshVertex, ShaderSources.ParticleFragment),
            ShaderNames.Copy when effect => (ShaderSources.EffectVertex, ShaderSources.CopyFragment),
            SkyName when effect => (ShaderSources.SkyVertex, ShaderSources.SkyFragment),
            ShaderNames.Vignette when effect => (ShaderSources.EffectVertex, ShaderSources.VignetteFragment),
            _ => ((string?)null, (string?)null),
        };

        GpuShader? made = null;
        if (vertex == null || fragment == null)
        {
            if (warned.Add(name))
            {
                Log.Warning($"Shader '{name}' is not one the window knows{(effect ? "; the image effect draws nothing" : "; drawn with the Lit shader")}.");
            }
        }
        else
        {
            var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (Raylib.IsShaderValid(shader))
            {
                made = new GpuShader(name, shader);
            }
            else
            {
                Log.Error($"Shader '{name}' did not compile; what uses it falls back.");
            }
        }

        shaders[name] = made;
        return made;
    }
}

/// <summary>A compiled shader, a material to draw meshes with it, and its uniform locations by name.</summary>
internal sealed unsafe class GpuShader : IDisposable
{
    private readonly Dictionary<string, int> locations = [];

    public GpuShader(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public string Name { get; }

    public Shader Shader { get; }

    /// <summary>The drawing material: this shader, the main texture and colour set before each draw.</summary>
    public Raylib_cs.Material Material;

    /// <summary>A uniform's location (−1 when the shader has none by that name); looked up once.</summary>
    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out var loc))
        {
            loc = Raylib.GetShaderLocation(Shader, uniform);
            locations[uniform] = loc;
        }

        return loc;
    }

    public void Set(string uniform, float value)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Float);
        }
    }

    public void Set(string uniform, int value)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Int);
        }
    }

    public void Set(string uniform, System.Numerics.Vector2 value)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec2);
        }
    }

    public void Set(string uniform, System.Numerics.Vector3 value)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(string uniform, System.Numerics.Vector4 value)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec4);
        }
    }

    public void SetArray(string uniform, ReadOnlySpan<System.Numerics.Vector3> values)
    {
        var loc = Location(uniform);
        if (loc >= 0 && values.Length > 0)
        {
            fixed (System.Numerics.Vector3* p = values)
            {
                Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec3, values.Length);
            }
        }
    }

    public void SetArray(string uniform, ReadOnlySpan<int> values)
    {
        var loc = Location(uniform);
        if (loc >= 0 && values.Length > 0)
        {
            fixed (int* p = values)
            {
                Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Int, values.Length);
            }
        }
    }

    public void Dispose()
    {
        // the default material's maps go; the shader is ours to unload (the material's unload would skip a custom one)
        Raylib.MemFree(Material.Maps);
        Raylib.UnloadShader(Shader);
    }
}
