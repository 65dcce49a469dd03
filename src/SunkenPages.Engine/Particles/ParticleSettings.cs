using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Particles;

/// <summary>A value drawn afresh for each particle, evenly between <see cref="Min"/> and <see cref="Max"/>; a plain float gives a fixed value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public static FloatRange FromSingle(float value) => new(value, value);
}

/// <summary>Where the particles live once emitted.</summary>
public enum ParticleSpace : byte
{
    /// <summary>In the emitter's space: they move, turn and scale with its object (a trail stuck to a lamp).</summary>
    Local,

    /// <summary>In the world: left behind where they were emitted as the object moves on (the diver's bubbles).</summary>
    World,
}

/// <summary>Where in the emitter's space a particle starts.</summary>
public enum ParticleShape : byte
{
    /// <summary>At the object's origin.</summary>
    Point,

    /// <summary>Anywhere inside a ball of <see cref="ParticleSystem.ShapeRadius"/> round the origin.</summary>
    Sphere,

    /// <summary>Anywhere inside a box of size <see cref="ParticleSystem.ShapeBox"/> centred on the origin (a line: a box thin in two sides).</summary>
    Box,
}

/// <summary>One particle as the simulation leaves it after a step: what a backend draws.</summary>
public struct Particle
{
    /// <summary>In the world or in the emitter's space, as <see cref="ParticleSystem.Space"/> says.</summary>
    public Vector3 Position;

    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Its size (the side of its square, world units) at emission.</summary>
    public float StartSize;

    /// <summary>Its size now, after the size over its life.</summary>
    public float Size;

    /// <summary>Its colour at emission (the system's start colour then).</summary>
    public Color StartColor;

    /// <summary>Its colour now, after the fades in and out.</summary>
    public Color Color;

    /// <summary>A per-particle phase for the wobble, radians.</summary>
    public float Phase;

    /// <summary>How far through its life it is, 0 to 1.</summary>
    public readonly float Life01 => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
