using SunkenPages.Engine.Content;

namespace SunkenPages.Engine.Physics;

/// <summary>A set of layers as one bit each: what a ray cast or a sensor may hit.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    /// <summary>The mask of the given layer numbers.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var bits = 0;
        foreach (var layer in layers)
        {
            if (layer is >= 0 and < PhysicsLayers.Count)
            {
                bits |= 1 << layer;
            }
        }

        return new LayerMask(bits);
    }

    /// <summary>The mask of the named layers; an unknown name is logged and left out.</summary>
    public static LayerMask Named(params ReadOnlySpan<string> names)
    {
        var bits = 0;
        foreach (var name in names)
        {
            var layer = PhysicsLayers.NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"No layer is called '{name}'.");
                continue;
            }

            bits |= 1 << layer;
        }

        return new LayerMask(bits);
    }

    /// <summary>Every layer but the named ones.</summary>
    public static LayerMask AllBut(params ReadOnlySpan<string> names) => ~Named(names);

    public bool Contains(int layer) => layer is >= 0 and < PhysicsLayers.Count && (Bits & (1 << layer)) != 0;

    public LayerMask With(int layer) => this | Of(layer);

    public LayerMask Without(int layer) => new(Bits & ~Of(layer).Bits);

    public static LayerMask operator ~(LayerMask m) => new(~m.Bits);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public LayerMask OnesComplement() => ~this;

    public LayerMask BitwiseOr(LayerMask other) => this | other;

    public LayerMask BitwiseAnd(LayerMask other) => this & other;
}
