using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Engine.Particles;

/// <summary>
/// Small sprites that are emitted, move and fade: the diver's bubbles, the sparks along the laser.
/// <para>
/// Use: set the emission (<see cref="EmissionRate"/> per second while playing, bursts with
/// <see cref="AddBurst"/>, or <see cref="Emit"/> / <see cref="EmitAlong"/> by hand), how each
/// particle starts (<see cref="StartLifetime"/>, <see cref="StartSpeed"/> along
/// <see cref="Direction"/> within <see cref="ConeAngle"/>, <see cref="StartSize"/>,
/// <see cref="StartColor"/>, from <see cref="Shape"/>), and what happens to it
/// (<see cref="Gravity"/>: negative y sinks, positive y rises like a bubble; <see cref="Damping"/>;
/// <see cref="Wobble"/>; <see cref="SizeAtEnd"/>; <see cref="FadeIn"/> and <see cref="FadeOut"/>).
/// Then <see cref="Play"/>, <see cref="Stop"/>, <see cref="Clear"/>; <see cref="IsPlaying"/> says
/// whether it emits. <see cref="StartColor"/> may change at any time and colours the particles
/// emitted after (the laser's sparks go green or red).
/// </para>
/// <para>
/// Simulated every frame on the game clock in a pool of <see cref="MaxParticles"/> made once (no
/// garbage a frame; when the pool is full new particles are skipped). Drawn by the backend as
/// camera-facing squares in the transparent pass with <see cref="Material"/> (its main texture,
/// none: a soft round dot; its blend, alpha or additive; fogged like the meshes). A disabled
/// component or inactive object neither moves nor draws its particles; <see cref="Visible"/> false
/// keeps them moving unseen.
/// </para>
/// </summary>
public sealed class ParticleSystem : Component
{
    private readonly List<(float Time, int Count)> bursts = [];
    private Particle[] pool = new Particle[200];
    private int count;
    private SeededRandom random = new(0x5EED);
    private int seed = 0x5EED;
    private float cycleTime;
    private float emitDebt;
    private int nextBurst;
    private Bounds bounds;

    /// <summary>Most particles alive at once (the pool's size). Changing it keeps those alive that fit.</summary>
    public int MaxParticles
    {
        get => pool.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n != pool.Length)
            {
                Array.Resize(ref pool, n);
                count = Math.Min(count, n);
            }
        }
    }

    /// <summary>Starts playing when the component is enabled (and every time it is enabled again).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds of one emission cycle; bursts are timed within it.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether the cycle starts again at its end (else emission stops after <see cref="Duration"/>).</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Particles emitted a second while playing (spread evenly over the frames).</summary>
    public float EmissionRate { get; set; } = 10f;

    public FloatRange StartLifetime { get; set; } = new(2f, 2f);

    /// <summary>Start speed, world units a second, along a direction within the cone.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f, 1f);

    /// <summary>The side of a particle's square at emission, world units.</summary>
    public FloatRange StartSize { get; set; } = new(0.1f, 0.1f);

    /// <summary>The colour of particles emitted from now on (multiplied by the material's colour).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The middle of the cone particles leave in, in the object's space (+z: its forward; +y: its up).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitZ;

    /// <summary>Half the opening of the cone round <see cref="Direction"/>, degrees: 0 straight, 90 a half ball, 180 all round.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    /// <summary>The radius of the <see cref="ParticleShape.Sphere"/> shape, in the object's space.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>The size of the <see cref="ParticleShape.Box"/> shape, in the object's space.</summary>
    public Vector3 ShapeBox { get; set; } = new(0.2f, 0.2f, 0.2f);

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>Acceleration in the world, units a second squared: (0, −9.81, 0) falls, (0, 1.5, 0) rises as a bubble.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>How quickly the speed dies away, a second (0: never; 2: down to about an eighth in a second).</summary>
    public float Damping { get; set; }

    /// <summary>A sideways sway of this many units a second (rising bubbles wander); 0 for none.</summary>
    public float Wobble { get; set; }

    /// <summary>Sway turns a second, radians (with <see cref="Wobble"/>).</summary>
    public float WobbleFrequency { get; set; } = 6f;

    /// <summary>The size at the end of a life as a share of the start size (bubbles grow, sparks shrink to 0); linear between.</summary>
    public float SizeAtEnd { get; set; } = 1f;

    /// <summary>The share of a life over which a particle fades in from clear.</summary>
    public float FadeIn { get; set; } = 0.1f;

    /// <summary>The share of a life at its end over which a particle fades out to clear.</summary>
    public float FadeOut { get; set; } = 0.3f;

    /// <summary>How the particles are drawn: texture (none: a soft dot), colour, blend (alpha or additive). The system's own.</summary>
    public Material Material { get; set; } = new("particles", ShaderNames.Particles) { Blend = BlendMode.Alpha };

    /// <summary>False keeps the particles moving but draws none of them.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The seed of the particles' random draws (the same seed, the same particles); setting it starts the draws again.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = new SeededRandom(value);
        }
    }

    /// <summary>Whether it is emitting (by its rate and bursts). Particles already out live on after <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles as of the last step.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    /// <summary>The box round the live particles (with their sizes) in the world, as of the last step.</summary>
    public Bounds WorldBounds => bounds;

    /// <summary>Emits <paramref name="count"/> particles at once when the cycle reaches <paramref name="time"/> seconds (0: at <see cref="Play"/>).</summary>
    public void AddBurst(float time, int count) => bursts.Add((Math.Max(0, time), Math.Max(0, count)));

    public void ClearBursts() => bursts.Clear();

    /// <summary>Starts emitting from the start of a cycle (bursts again); nothing when already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        cycleTime = 0;
        emitDebt = 0;
        nextBurst = 0;
        bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        FireBursts(0f);
    }

    /// <summary>Stops emitting; the particles out live their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle at once (emission goes on if playing).</summary>
    public void Clear()
    {
        count = 0;
        bounds = new Bounds(Transform.Position, default);
    }

    /// <summary>Emits <paramref name="n"/> particles now from the shape, playing or not.</summary>
    public void Emit(int n)
    {
        var frame = EmitFrame.Of(this);
        for (var i = 0; i < n && count < pool.Length; i++)
        {
            Spawn(frame, ShapePoint());
        }

        RefreshBounds();
    }

    /// <summary>Emits <paramref name="n"/> particles at even random points between two world points (sparks along a beam), playing or not.</summary>
    public void EmitAlong(Vector3 worldFrom, Vector3 worldTo, int n)
    {
        var frame = EmitFrame.Of(this);
        Matrix4x4 toLocal = default;
        if (Space == ParticleSpace.Local)
        {
            Matrix4x4.Invert(Transform.WorldMatrix, out toLocal);
        }

        for (var i = 0; i < n && count < pool.Length; i++)
        {
            var world = Vector3.Lerp(worldFrom, worldTo, random.NextFloat());
            Spawn(frame, Space == ParticleSpace.World ? world : Vector3.Transform(world, toLocal), inSpace: true);
        }

        RefreshBounds();
    }

    /// <summary>Moves the particles on by <paramref name="dt"/> seconds and emits what is due (the frame's call does this with the game clock's time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0)
        {
            return;
        }

        if (IsPlaying)
        {
            Advance(dt);
        }

        Move(dt);
        RefreshBounds();
    }

    protected internal override void OnEnabled()
    {
        RenderSystem.Of(World).Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        RenderSystem.Of(World).Unregister(this);
        IsPlaying = false;
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    private void Advance(float dt)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        var frame = EmitFrame.Of(this);
        emitDebt += MathF.Max(0, EmissionRate) * dt;
        var due = (int)emitDebt;
        emitDebt -= due;
        for (var i = 0; i < due && count < pool.Length; i++)
        {
            Spawn(frame, ShapePoint());
        }

        cycleTime += dt;
        FireBursts(MathF.Min(cycleTime, duration));
        while (cycleTime >= duration)
        {
            if (!Loop)
            {
                IsPlaying = false;
                return;
            }

            cycleTime -= duration;
            nextBurst = 0;
            FireBursts(cycleTime);
        }
    }

    /// <summary>Fires the bursts timed up to <paramref name="upTo"/> in the cycle that have not fired yet.</summary>
    private void FireBursts(float upTo)
    {
        if (nextBurst >= bursts.Count)
        {
            return;
        }

        var frame = EmitFrame.Of(this);
        while (nextBurst < bursts.Count && bursts[nextBurst].Time <= upTo)
        {
            var n = bursts[nextBurst].Count;
            for (var i = 0; i < n && count < pool.Length; i++)
            {
                Spawn(frame, ShapePoint());
            }

            nextBurst++;
        }
    }

    private void Move(float dt)
    {
        var gravity = Gravity;
        if (Space == ParticleSpace.Local && gravity != Vector3.Zero)
        {
            // gravity is the world's: seen from the emitter it turns with it
            gravity = Vector3.Transform(gravity, Quaternion.Conjugate(Transform.Rotation));
        }

        var keep = Damping > 0 ? MathF.Exp(-Damping * dt) : 1f;
        var wobble = Wobble;
        var wobbleRate = WobbleFrequency;
        var sizeAtEnd = SizeAtEnd;
        var fadeIn = FadeIn;
        var fadeOut = FadeOut;
        var i = 0;
        while (i < count)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // the last one takes its place: order means nothing to additive sparks or small bubbles
                pool[i] = pool[--count];
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            if (wobble != 0)
            {
                var a = (p.Age * wobbleRate) + p.Phase;
                p.Position += new Vector3(MathF.Sin(a), 0, MathF.Cos(a * 0.8f)) * (wobble * dt);
            }

            Shade(ref p, sizeAtEnd, fadeIn, fadeOut);
            i++;
        }
    }

    private static void Shade(ref Particle p, float sizeAtEnd, float fadeIn, float fadeOut)
    {
        var t = p.Life01;
        p.Size = p.StartSize * (1 + ((sizeAtEnd - 1) * t));
        var alpha = 1f;
        if (fadeIn > 0 && t < fadeIn)
        {
            alpha = t / fadeIn;
        }

        if (fadeOut > 0 && t > 1 - fadeOut)
        {
            alpha = MathF.Min(alpha, (1 - t) / fadeOut);
        }

        p.Color = p.StartColor with { A = p.StartColor.A * alpha };
    }

    /// <summary>A start point from the shape, in the object's space.</summary>
    private Vector3 ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                // a point in the unit ball by rejection: a few draws on average, no bias
                for (var tries = 0; tries < 16; tries++)
                {
                    var v = new Vector3(random.NextSigned(), random.NextSigned(), random.NextSigned());
                    if (v.LengthSquared() <= 1)
                    {
                        return v * ShapeRadius;
                    }
                }

                return Vector3.Zero;
            case ParticleShape.Box:
                return new Vector3(random.NextSigned(), random.NextSigned(), random.NextSigned()) * (ShapeBox * 0.5f);
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>A new particle at <paramref name="point"/> (the object's space, or the simulation's when <paramref name="inSpace"/>).</summary>
    private void Spawn(in EmitFrame frame, Vector3 point, bool inSpace = false)
    {
        ref var p = ref pool[count++];
        var direction = ConeDirection(frame.Direction, frame.ConeCos);
        var speed = Draw(StartSpeed);
        if (Space == ParticleSpace.World)
        {
            p.Position = inSpace ? point : Vector3.Transform(point, frame.World);
            p.Velocity = Vector3.Transform(direction, frame.Rotation) * speed;
        }
        else
        {
            p.Position = point;
            p.Velocity = direction * speed;
        }

        p.Age = 0;
        p.Lifetime = MathF.Max(Draw(StartLifetime), 1e-3f);
        p.StartSize = MathF.Max(0, Draw(StartSize));
        p.StartColor = StartColor;
        p.Phase = random.NextFloat() * MathF.Tau;
        Shade(ref p, SizeAtEnd, FadeIn, FadeOut);
    }

    private float Draw(FloatRange r) => r.Min == r.Max ? r.Min : random.Range(r.Min, r.Max);

    /// <summary>A unit direction within the cone of cosine <paramref name="coneCos"/> round <paramref name="axis"/> (even over the cap).</summary>
    private Vector3 ConeDirection(Vector3 axis, float coneCos)
    {
        var z = 1 - (random.NextFloat() * (1 - coneCos));
        var phi = random.NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0, 1 - (z * z)));
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(side, axis));
        var v = Vector3.Cross(axis, u);
        return (axis * z) + (u * (r * MathF.Cos(phi))) + (v * (r * MathF.Sin(phi)));
    }

    private void RefreshBounds()
    {
        if (count == 0)
        {
            bounds = new Bounds(Transform.Position, default);
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var biggest = 0f;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref pool[i];
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            biggest = MathF.Max(biggest, p.Size);
        }

        var pad = new Vector3(biggest * 0.5f);
        var local = Bounds.FromMinMax(min - pad, max + pad);
        bounds = Space == ParticleSpace.World ? local : local.Transformed(Transform.WorldMatrix);
    }

    /// <summary>What every particle emitted in one go shares: the object's placing and the cone.</summary>
    private readonly struct EmitFrame
    {
        public readonly Matrix4x4 World;
        public readonly Quaternion Rotation;
        public readonly Vector3 Direction;
        public readonly float ConeCos;

        private EmitFrame(Matrix4x4 world, Quaternion rotation, Vector3 direction, float coneCos)
        {
            World = world;
            Rotation = rotation;
            Direction = direction;
            ConeCos = coneCos;
        }

        public static EmitFrame Of(ParticleSystem s)
        {
            var d = s.Direction;
            d = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
            var cone = MathF.Cos(Math.Clamp(s.ConeAngle, 0f, 180f) * (MathF.PI / 180f));
            var world = s.Space == ParticleSpace.World ? s.Transform.WorldMatrix : Matrix4x4.Identity;
            var rotation = s.Space == ParticleSpace.World ? s.Transform.Rotation : Quaternion.Identity;
            return new EmitFrame(world, rotation, d, cone);
        }
    }
}
