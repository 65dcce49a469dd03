/*
 * Tests the particle system through a headless host: emission by rate, burst and direct call,
 * particle life, motion, colour, coordinate space and its place in the render plan. The System
 * helper makes an emitter whose defaults keep particles alive and still, so each test switches on
 * just the behaviour it measures. Time moves either by stepping the host, which updates the whole
 * scene, or by calling Simulate on one system. Most checks work from the live count or the
 * Particles view after a known amount of time.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Particles;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Engine.Tests.Particles;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class ParticleSystemTests
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly Scene scene;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no host, scene or particle carries over
    /// between them.
    /// </summary>
    public ParticleSystemTests()
    {
        host.World.Scenes.Register(0, new DelegateSceneBuilder("particles", _ => { }));
        scene = host.World.Scenes.LoadNow(0);
        host.Input.ScreenSize = new Vector2(1280, 720);
    }

    /// <summary>A system that lives long and moves nowhere unless a test says otherwise.</summary>
    private ParticleSystem System(Action<ParticleSystem>? setup = null, Vector3 at = default)
    {
        var o = scene.CreateObject("emitter");
        // Placed before the component is added, so a system that plays on awake starts at the
        // right spot.
        o.Transform.LocalPosition = at;
        return o.AddComponent<ParticleSystem>(s =>
        {
            s.StartLifetime = 100f;
            s.StartSpeed = 0f;
            s.EmissionRate = 0;
            // Runs after the defaults, so whatever the test sets wins.
            setup?.Invoke(s);
        });
    }

    /// <summary>
    /// Only whole particles count: 0.5 a second for 3 s is 1.5, which gives 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(25f, 2f, 50)]
    [InlineData(0.5f, 3f, 1)]
    [InlineData(0f, 2f, 0)]
    public void TheRateEmitsItsShareOfEachSecondWhilePlaying(float rate, float seconds, int expected)
    {
        var s = System(s => s.EmissionRate = rate);

        // Half a frame more than asked keeps float rounding from ending the run just before the
        // last particle is due. At 25 a second it adds about 0.2 of a particle, too little for an
        // extra one.
        host.StepSeconds(seconds + (Frame / 2), Frame);

        Assert.True(s.IsPlaying);
        Assert.Equal(expected, s.ParticleCount);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndANonLoopingSystemStopsAtTheEndOfItsDuration()
    {
        var s = System(s =>
        {
            s.PlayOnAwake = false;
            s.Duration = 1f;
            s.Loop = true;
            s.AddBurst(0, 30);
            s.AddBurst(0.5f, 5);
        });
        host.Step(Frame);
        Assert.Equal(0, s.ParticleCount);

        s.Play();
        // The burst at time zero fires inside Play itself, before any frame is stepped.
        Assert.Equal(30, s.ParticleCount);
        host.StepSeconds(0.4f, Frame);
        Assert.Equal(30, s.ParticleCount);
        host.StepSeconds(0.2f, Frame);
        // Now 0.6 s into the cycle, past the burst of 5 at 0.5 s.
        Assert.Equal(35, s.ParticleCount);

        // the next cycle bursts again
        host.StepSeconds(0.5f, Frame);
        // At 1.1 s the one-second cycle has wrapped and the burst of 30 has fired again: 35 + 30.
        Assert.Equal(65, s.ParticleCount);

        // Play on a system that is already playing does not restart the cycle, or the first burst
        // would fire again.
        s.Play();
        Assert.Equal(65, s.ParticleCount);

        // Stop keeps the 65 live particles, and the next Play starts from time zero, so its first
        // burst makes 95.
        s.Stop();
        s.Loop = false;
        s.Play();
        Assert.Equal(95, s.ParticleCount);
        // Just past the duration: the 0.5 s burst has brought the count to 100, and without
        // looping the system has stopped by itself.
        host.StepSeconds(1.05f, Frame);
        Assert.False(s.IsPlaying);
        Assert.Equal(100, s.ParticleCount);
        host.StepSeconds(1f, Frame);
        Assert.Equal(100, s.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifeAndStopLetsTheLiveOnesLiveItOut()
    {
        var s = System(s =>
        {
            s.StartLifetime = 1f;
            s.EmissionRate = 20;
        });
        host.StepSeconds(3f, Frame);
        // Twenty a second living one second each settles at about 20 alive; the range allows one
        // either way for frame timing.
        Assert.InRange(s.ParticleCount, 19, 21);

        s.Stop();
        Assert.False(s.IsPlaying);
        host.StepSeconds(0.5f, Frame);
        // Half a second after the stop, the older half has died and nothing replaced it.
        Assert.InRange(s.ParticleCount, 9, 11);
        // That makes 1.1 s since the stop, longer than the whole life of the last particle
        // emitted.
        host.StepSeconds(0.6f, Frame);
        Assert.Equal(0, s.ParticleCount);

        // Emit works on a stopped system and does not need Play.
        s.Emit(7);
        Assert.Equal(7, s.ParticleCount);
        s.Stop(clear: true);
        Assert.Equal(0, s.ParticleCount);

        s.Play();
        host.StepSeconds(0.5f, Frame);
        // Clear removes the particles but leaves the system playing, unlike Stop with clear set.
        s.Clear();
        Assert.Equal(0, s.ParticleCount);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void AFullPoolSkipsNewParticlesAndASteadyFrameAllocatesNothing()
    {
        // The rate alone asks for 200 × 0.8 = 160 live particles, far over the pool of 50, so the
        // pool is full when measuring starts.
        var s = System(s =>
        {
            s.MaxParticles = 50;
            s.StartLifetime = 0.8f;
            s.EmissionRate = 200;
            s.StartSpeed = new FloatRange(0.5f, 1f);
            s.Wobble = 0.3f;
            s.Damping = 1f;
            s.Gravity = new Vector3(0, 1, 0);
            s.AddBurst(0.2f, 10);
        });
        // Two seconds of running let any first-use allocation happen before the count is taken.
        host.StepSeconds(2f, Frame);
        Assert.Equal(50, s.ParticleCount);

        // The counter covers this thread alone, and the loop calls the system directly, so neither
        // other threads nor the host's frame add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            s.Simulate(Frame);
            // Changing the colour and emitting along a line are part of the measured loop, so they
            // must be free of allocation too.
            s.StartColor = i % 2 == 0 ? new Color(0.31f, 0.94f, 0.06f) : new Color(0.94f, 0.31f, 0.06f);
            s.EmitAlong(Vector3.Zero, Vector3.UnitX, 3);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(50, s.ParticleCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void ParticlesLeaveWithinTheConeRoundTheDirectionTurnedByTheObject(float cone)
    {
        var s = System(s =>
        {
            s.PlayOnAwake = false;
            s.StartSpeed = 2f;
            s.ConeAngle = cone;
            s.Direction = Vector3.UnitZ;
        });

        // the object turned to face up: its forward is the world's up
        s.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        // Two hundred particles make it very likely that some leave near the rim, which the check
        // on the widest angle needs.
        s.Emit(200);

        var up = s.Transform.Forward;
        Assert.True(Vector3.Distance(up, Vector3.UnitY) < 1e-4f);
        var widest = 0f;
        foreach (var p in s.Particles)
        {
            Assert.Equal(2f, p.Velocity.Length(), 3);
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // gives NaN; the clamp prevents that.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), up), -1f, 1f)) * (180f / MathF.PI);
            Assert.True(angle <= cone + 0.1f, $"{angle}° outside a cone of {cone}°");
            widest = MathF.Max(widest, angle);
        }

        // and the cone is used, not only its axis
        Assert.True(widest >= cone * 0.8f, $"widest {widest}° in a cone of {cone}°");
    }

    [Fact]
    public void GravityAndDampingShapeTheFlightAndBubblesRiseAndWander()
    {
        var falling = System(s =>
        {
            s.PlayOnAwake = false;
            s.Gravity = new Vector3(0, -10, 0);
        });
        falling.Emit(1);
        // Steps of 1 ms bring the stepwise motion close to the exact one: after 1 s at -10 m/s²
        // the speed is -10 and the fall ½ × 10 × 1² = 5 m.
        host.StepSeconds(1f, 0.001f);
        var p = falling.Particles[0];
        Assert.Equal(-10f, p.Velocity.Y, 1);
        Assert.Equal(-5f, p.Position.Y, 1);

        var slowed = System(s =>
        {
            s.PlayOnAwake = false;
            s.StartSpeed = 4f;
            s.ConeAngle = 0;
            s.Damping = 2f;
        });
        slowed.Emit(1);
        host.StepSeconds(1f, 0.001f);
        // Damping is exponential decay: a rate of 2 over 1 s leaves 4 × e^-2, about 0.54 m/s.
        Assert.Equal(4f * MathF.Exp(-2f), slowed.Particles[0].Velocity.Length(), 2);

        var bubbles = System(s =>
        {
            s.PlayOnAwake = false;
            s.Gravity = new Vector3(0, 1.5f, 0);
            s.Wobble = 0.4f;
            s.Shape = ParticleShape.Sphere;
            s.ShapeRadius = 0.2f;
        });
        bubbles.Emit(20);
        foreach (var b in bubbles.Particles)
        {
            Assert.True(b.Position.Length() <= 0.2001f);
        }

        // The particles are copied before stepping because Particles is read again afterwards for
        // the new positions. Index i means the same bubble in both, as none dies within its 100 s
        // life.
        var starts = bubbles.Particles.ToArray();
        host.StepSeconds(1f);
        var sideways = 0f;
        for (var i = 0; i < starts.Length; i++)
        {
            var b = bubbles.Particles[i];
            // A lift of 1.5 m/s² for 1 s gives about 0.75 m, so 0.5 m leaves room for the wobble.
            Assert.True(b.Position.Y > starts[i].Position.Y + 0.5f);
            sideways += Vector2.Distance(new Vector2(b.Position.X, b.Position.Z), new Vector2(starts[i].Position.X, starts[i].Position.Z));
        }

        // The bubbles start with no speed and the lift is vertical, so sideways drift comes from
        // the wobble; it must average over 1 cm each.
        Assert.True(sideways > 0.01f * starts.Length);
    }

    /// <summary>
    /// SizeAtEnd is a multiple of the start size, reached in a straight line: at life 0.85 the size
    /// is 0.1 × (1 + 4 × 0.85) = 0.44. Alpha is 0.05 / 0.1 = 0.5 while fading in, and (1 - 0.85) /
    /// 0.3 = 0.5 while fading out.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.1f, 0f)]
    [InlineData(0.05f, 0.12f, 0.5f)]
    [InlineData(0.5f, 0.3f, 1f)]
    [InlineData(0.85f, 0.44f, 0.5f)]
    public void SizeFollowsItsLifeAndTheColourFadesInAndOut(float life, float size, float alpha)
    {
        var s = System(s =>
        {
            s.PlayOnAwake = false;
            s.StartLifetime = 1f;
            s.StartSize = 0.1f;
            s.SizeAtEnd = 5f;
            s.FadeIn = 0.1f;
            s.FadeOut = 0.3f;
            s.StartColor = new Color(0.3f, 0.9f, 0.1f, 0.8f);
        });
        s.Emit(1);

        s.Simulate(life);

        var p = s.Particles[0];
        Assert.Equal(size, p.Size, 3);
        // The fade multiplies the start colour's own alpha of 0.8 and leaves the colour channels
        // alone.
        Assert.Equal(0.8f * alpha, p.Color.A, 3);
        Assert.Equal(0.9f, p.Color.G, 3);
    }

    [Fact]
    public void AChangedStartColourColoursOnlyTheParticlesEmittedAfter()
    {
        var green = Color.FromBytes(79, 240, 16);
        var red = Color.FromBytes(240, 79, 16);
        var s = System(s =>
        {
            s.PlayOnAwake = false;
            s.FadeIn = 0;
            s.StartColor = green;
        });
        s.Emit(3);
        s.StartColor = red;
        s.Emit(2);

        // Each particle keeps the start colour it was emitted with, and the view lists them in
        // order of emission.
        Assert.Equal([green, green, green, red, red], s.Particles.ToArray().Select(p => p.StartColor));
    }

    [Fact]
    public void WorldParticlesStayBehindAMovingEmitterAndLocalOnesMoveWithIt()
    {
        var world = System(s => s.PlayOnAwake = false);
        var local = System(s =>
        {
            s.PlayOnAwake = false;
            s.Space = ParticleSpace.Local;
        });
        world.Transform.LocalPosition = new Vector3(5, 0, 0);
        local.Transform.LocalPosition = new Vector3(5, 0, 0);
        world.Emit(1);
        local.Emit(1);

        world.Transform.LocalPosition = new Vector3(5, -20, 0);
        local.Transform.LocalPosition = new Vector3(5, -20, 0);
        host.Step(Frame);

        // A world particle stores a world position, so moving the emitter 20 m down leaves it
        // where it was.
        Assert.Equal(new Vector3(5, 0, 0), world.Particles[0].Position);
        Assert.Equal(0, world.WorldBounds.Center.Y, 3);
        Assert.Equal(Vector3.Zero, local.Particles[0].Position);
        // A local particle stays at zero in its own space, while the bounds are given in world
        // space and so follow the emitter.
        Assert.Equal(-20, local.WorldBounds.Center.Y, 3);
    }

    [Fact]
    public void EmitAlongPutsParticlesOnTheSegmentInEitherSpace()
    {
        var from = new Vector3(1, -2, 3);
        var to = new Vector3(4, -6, 3);
        foreach (var space in new[] { ParticleSpace.World, ParticleSpace.Local })
        {
            var s = System(
                s =>
                {
                    s.PlayOnAwake = false;
                    s.Space = space;
                },
                at: new Vector3(10, 0, 0));
            // Moved and turned, the object would shift the line if the end points were not
            // converted properly for local particles.
            s.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            s.EmitAlong(from, to, 30);

            Assert.Equal(30, s.ParticleCount);
            foreach (var p in s.Particles)
            {
                // EmitAlong takes world points in both spaces, so local positions are brought back
                // to world before comparing.
                var w = space == ParticleSpace.World ? p.Position : Vector3.Transform(p.Position, s.Transform.WorldMatrix);
                // The projection gives how far along the segment the particle lies, 0 at from and
                // 1 at to; the distance to that point then shows whether it is off the line.
                var t = Vector3.Dot(w - from, to - from) / (to - from).LengthSquared();
                Assert.InRange(t, -1e-4f, 1.0001f);
                Assert.True(Vector3.Distance(w, Vector3.Lerp(from, to, t)) < 1e-3f, $"{w} is off the segment");
            }
        }
    }

    [Fact]
    public void ADisabledSystemHoldsStillAndPlaysAgainWhenEnabled()
    {
        var s = System(s =>
        {
            s.EmissionRate = 10;
            s.StartSpeed = 1f;
            s.ConeAngle = 0;
        });
        host.StepSeconds(1f, Frame);
        var n = s.ParticleCount;
        var first = s.Particles[0].Position;

        // Switching the object off both pauses emission and freezes the live particles; switching
        // it on resumes without a call to Play.
        s.Object.SetActive(false);
        Assert.False(s.IsPlaying);
        host.StepSeconds(1f, Frame);
        Assert.Equal(n, s.ParticleCount);
        Assert.Equal(first, s.Particles[0].Position);

        s.Object.SetActive(true);
        Assert.True(s.IsPlaying);
        host.StepSeconds(0.5f, Frame);
        Assert.True(s.ParticleCount > n);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        // Each call makes a separate system, so equal results come from the seed and not from
        // shared state.
        Vector3[] Run()
        {
            var s = System(s =>
            {
                s.PlayOnAwake = false;
                s.Seed = 42;
                s.StartSpeed = new FloatRange(1, 3);
                s.ConeAngle = 60;
            });
            s.Emit(10);
            return [.. s.Particles.ToArray().Select(p => p.Velocity)];
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void TheRenderPlanDrawsVisibleSystemsInTheTransparentPassOnly()
    {
        var eye = scene.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LocalPosition = new Vector3(0, 0, -10);
        eye.AddComponent<Camera>();
        var seen = System(s => s.PlayOnAwake = false, at: new Vector3(0, 0, 5));
        var hidden = System(s => s.PlayOnAwake = false, at: new Vector3(1, 0, 5));
        var behind = System(s => s.PlayOnAwake = false, at: new Vector3(0, 0, -30));
        // A visible system in front of the camera that holds no particles, which the plan must
        // leave out as well.
        System(s => s.PlayOnAwake = false, at: new Vector3(0, 0, 3));
        seen.Emit(3);
        hidden.Emit(3);
        hidden.Visible = false;
        behind.Emit(3);
        var plan = new RenderPlan();

        plan.Build(host.World);

        var pass = Assert.Single(plan.Passes);
        Assert.Empty(pass.Opaque);
        var item = Assert.Single(pass.Transparent);
        Assert.Same(seen, item.Particles);
        Assert.Same(seen.Material, item.Material);
        // The camera stands at z = -10 and the system at z = 5, which makes 15 m.
        Assert.Equal(15, item.Distance, 1);
    }
}
