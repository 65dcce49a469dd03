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
    private const string Version = "#version 330\n";

    private readonly Dictionary<string, GpuShader?> shaders = [];

    // Lit and Unlit, each with and without the height cut, the texture and the sonar rings, the
    // Lit one also with and without the caustics and the lamps: a pixel pays only for what its
    // material and its frame use
    private readonly GpuShader?[] meshVariants = new GpuShader?[64];
    private readonly HashSet<string> warned = [];

    /// <summary>The shader of a mesh material (an unknown or broken name: the Lit one).</summary>
    public GpuShader? ForMesh(string name) => Get(name, effect: false) ?? Get(ShaderNames.Lit, effect: false);

    /// <summary>
    /// The shader of a mesh material, in its variant that hides what is above a height when the
    /// material asks for it ("_Height"): only that one discards pixels, which costs the others the
    /// renderer's early depth test. Only while sonar rings spread (<paramref name="rings"/>) does
    /// it draw them: an empty loop over them still costs every pixel one masked turn. The lit one
    /// works out the caustics and the lamps only where <paramref name="needs"/> says they show.
    /// </summary>
    public GpuShader? ForMesh(SunkenPages.Engine.Rendering.Material material, bool rings, ShadingNeeds needs)
    {
        var name = material.ShaderName;
        if (name is not (ShaderNames.Lit or ShaderNames.Unlit))
        {
            return ForMesh(name);
        }

        var clip = material.HasFloat("_Height");
        var textured = material.MainTexture != null;
        var lit = name == ShaderNames.Lit;
        var caustics = lit && needs.Caustics;
        var lamps = lit && needs.Lamps;
        var variant = (lit ? 0 : 4) + (clip ? 1 : 0) + (textured ? 2 : 0) + (rings ? 8 : 0) + (caustics ? 16 : 0) + (lamps ? 32 : 0);
        ref var made = ref meshVariants[variant];
        if (made == null)
        {
            var defines = (lit ? "#define LIT\n" : "") + (clip ? "#define CLIP\n" : "") + (textured ? "#define TEX\n" : "") + (rings ? "#define RINGS\n" : "")
                + (caustics ? "#define CAUSTICS\n" : "") + (lamps ? "#define LAMPS\n" : "");
            made = Compile($"{name} {variant}", Version + defines + ShaderSources.MeshVertex, Version + defines + ShaderSources.MeshFragment) ?? ForMesh(ShaderNames.Lit);
        }

        return made;
    }

    /// <summary>The sky behind a camera that clears to it; null when it did not compile.</summary>
    public GpuShader? ForSky() => Get(SkyName, effect: true);

    /// <summary>The shader of an image effect's material; null when it has none that works.</summary>
    public GpuShader? ForEffect(string name) => Get(name, effect: true);

    public void Dispose()
    {
        // a variant that did not compile holds the Lit shader: each shader goes once
        var all = new HashSet<GpuShader>();
        foreach (var s in shaders.Values)
        {
            if (s != null)
            {
                all.Add(s);
            }
        }

        foreach (var s in meshVariants)
        {
            if (s != null)
            {
                all.Add(s);
            }
        }

        foreach (var s in all)
        {
            s.Dispose();
        }

        shaders.Clear();
        Array.Clear(meshVariants);
    }

    private GpuShader? Get(string name, bool effect)
    {
        if (shaders.TryGetValue(name, out var known))
        {
            return known;
        }

        var (vertex, fragment) = name switch
        {
            ShaderNames.Lit when !effect => (Version + "#define LIT\n#define CLIP\n#define TEX\n#define RINGS\n#define CAUSTICS\n#define LAMPS\n" + ShaderSources.MeshVertex, Version + "#define LIT\n#define CLIP\n#define TEX\n#define RINGS\n#define CAUSTICS\n#define LAMPS\n" + ShaderSources.MeshFragment),
            ShaderNames.Unlit when !effect => (Version + "#define CLIP\n#define TEX\n#define RINGS\n" + ShaderSources.MeshVertex, Version + "#define CLIP\n#define TEX\n#define RINGS\n" + ShaderSources.MeshFragment),
            ShaderNames.Particles when !effect => (Version + ShaderSources.MeshVertex, ShaderSources.ParticleFragment),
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
            made = Compile(name, vertex, fragment);
        }

        shaders[name] = made;
        return made;
    }

    private static GpuShader? Compile(string name, string vertex, string fragment)
    {
        var was = Hosting.MainThreadWatch.Enter(Hosting.MainThreadWatch.Shader);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Hosting.MainThreadWatch.At(was);
        if (Raylib.IsShaderValid(shader))
        {
            // a compile is a frame's cost on the software renderer (less once the driver has kept it): worth seeing when one comes mid-scene
            Log.Info($"Shader '{name}' compiled in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
            return new GpuShader(name, shader);
        }

        Log.Error($"Shader '{name}' did not compile; what uses it falls back.");
        return null;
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
            Recorded.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Float);
        }
    }

    public void Set(string uniform, int value)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Recorded.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Int);
        }
    }

    public void Set(string uniform, System.Numerics.Vector2 value)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Recorded.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec2);
        }
    }

    public void Set(string uniform, System.Numerics.Vector3 value)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Recorded.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(string uniform, System.Numerics.Vector4 value)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Recorded.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec4);
        }
    }

    public void SetArray(string uniform, ReadOnlySpan<System.Numerics.Vector3> values)
    {
        var loc = Location(uniform);
        if (loc >= 0 && values.Length > 0)
        {
            fixed (System.Numerics.Vector3* p = values)
            {
                Recorded.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec3, values.Length);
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
                Recorded.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Int, values.Length);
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
