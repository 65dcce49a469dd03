using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Rendering;

/// <summary>How a material's colours meet what is behind them.</summary>
public enum BlendMode : byte
{
    /// <summary>Drawn in the opaque pass, front to back, writing depth.</summary>
    Opaque,

    /// <summary>Drawn in the transparent pass, back to front: colour over what is behind by its alpha.</summary>
    Alpha,

    /// <summary>Drawn in the transparent pass, back to front: colour added to what is behind (glows, beams).</summary>
    Additive,
}

/// <summary>
/// How a mesh or a line looks: the shader it is drawn with (by name, see <see cref="ShaderNames"/>),
/// a colour, a blend, a main texture with its offset and scale, and named float, vector and
/// texture parameters the shader reads ("_Height" of the hologram, "_ScanDistance" of the sonar ring).
/// Materials are shared by reference: a change shows on every renderer that holds it; <see cref="Clone"/>
/// makes one of a renderer's own.
/// </summary>
public sealed class Material
{
    /// <summary>The texture parameter a shader samples as its main texture.</summary>
    public const string MainTextureName = "_MainTex";

    /// <summary>The vector parameter a lit shader adds to the light a surface gets (rgb): light of its own.</summary>
    public const string EmissionParameter = "_Emission";

    private readonly Dictionary<string, float> floats = [];
    private readonly Dictionary<string, Vector4> vectors = [];
    private readonly Dictionary<string, Picture?> textures = [];

    public Material(string name, string shaderName = ShaderNames.Lit)
    {
        Name = name;
        ShaderName = shaderName;
    }

    public string Name { get; set; }

    public string ShaderName { get; set; }

    public Color Color { get; set; } = Color.White;

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Drawn from both sides (thin things: leaves, sails, a beam).</summary>
    public bool TwoSided { get; set; }

    /// <summary>
    /// Where an opaque material comes among the opaque ones: higher draws later, equal ones near
    /// first. A ground that things stand on draws after them, so the depth test turns away its
    /// pixels hidden behind them before they are shaded (a software renderer shades every pixel it
    /// is given); the picture is the same either way.
    /// </summary>
    public int OpaqueOrder { get; set; }

    /// <summary>The main texture, the texture parameter "_MainTex" (none: white).</summary>
    public Picture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    /// <summary>Added to texture coordinates after <see cref="TextureScale"/> (a scrolling beam).</summary>
    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public bool IsTransparent => Blend != BlendMode.Opaque;

    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    public IReadOnlyDictionary<string, Picture?> Textures => textures;

    /// <summary>The floats as a struct enumerator (a backend walks them every frame without garbage).</summary>
    public Dictionary<string, float>.Enumerator FloatEntries() => floats.GetEnumerator();

    /// <summary>The vectors as a struct enumerator.</summary>
    public Dictionary<string, Vector4>.Enumerator VectorEntries() => vectors.GetEnumerator();

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : default;

    public void SetTexture(string name, Picture? picture) => textures[name] = picture;

    public Picture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>A copy with the same shader, colour and parameters, changed on its own from now on.</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, ShaderName)
        {
            Color = Color,
            Blend = Blend,
            TwoSided = TwoSided,
            OpaqueOrder = OpaqueOrder,
            TextureOffset = TextureOffset,
            TextureScale = TextureScale,
        };
        foreach (var (k, v) in floats)
        {
            m.floats[k] = v;
        }

        foreach (var (k, v) in vectors)
        {
            m.vectors[k] = v;
        }

        foreach (var (k, v) in textures)
        {
            m.textures[k] = v;
        }

        return m;
    }

    public override string ToString() => $"{Name} ({ShaderName}, {Blend})";
}

/// <summary>The shaders every backend draws with; an unknown name draws as <see cref="Lit"/> (and is logged once).</summary>
public static class ShaderNames
{
    /// <summary>
    /// Lit by the ambient light and the scene's lights, fogged, with the water's light under the surface
    /// (see <see cref="RenderSettings"/>). Floats it reads: "_Height" hides what is above that world
    /// height; "_Sway" > 0 sways the vertices that many units in a current, each weighted by its vertex
    /// colour's alpha (0 at a blade's root, 1 at its tip; the alpha then does not make it see-through),
    /// "_SwaySpeed" (default 1) how fast; "_Caustics" 0 keeps the caustics off it.
    /// </summary>
    public const string Lit = "Lit";

    /// <summary>Colour and texture only, fogged; for beams, glows and signs. Reads "_Height" and "_Sway" as <see cref="Lit"/> does.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Particles: camera-facing squares of the main texture (none: a soft dot) in each particle's colour, fogged; alpha or additive.</summary>
    public const string Particles = "Particles";

    /// <summary>Image effect: the camera's picture as it is.</summary>
    public const string Copy = "Copy";

    /// <summary>Image effect: the picture's edges darkened towards a colour; float "_Strength" in [0, 1].</summary>
    public const string Vignette = "Vignette";
}
