using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Physics;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class DiverSoundTests
{
    [Fact]
    public void TheDiverHearsHisLandingAndHisFinsOnTheSandButNotInOpenWater()
    {
        AudioSource? voice = null;
        using var rig = new DiverRig(new Vector3(0, -8, 0), more: (s, r) =>
        {
            var floor = s.CreateObject("floor");
            floor.Layer = PhysicsLayers.Ground;
            floor.Transform.Position = new Vector3(0, -10.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
            voice = r.Diver.AddComponent<AudioSource>();
            r.Diver.AddComponent<ExplicitAudioControl>(a =>
            {
                a.audioSource = voice;
                a.controller = r.Jetpack;
                a.mover = r.Mover;
                a.footstepDistance = 0.9f;
                a.footStepClips = [.. DiverSounds.Steps];
                a.jumpClip = DiverSounds.PushOff;
                a.landClip = DiverSounds.Settle;
            });
        });

        int Sounds(int frames)
        {
            var started = 0;
            var playing = voice!.OneShotsPlaying;
            for (var i = 0; i < frames; i++)
            {
                rig.Steps();
                started += Math.Max(0, voice.OneShotsPlaying - playing);
                playing = voice.OneShotsPlaying;
            }

            return started;
        }

        // swimming in open water, nothing; sinking onto the sand, one landing
        rig.Hold(Key.W);
        Assert.Equal(0, Sounds(20));
        rig.Hold(Key.W, false);
        rig.Hold(Key.K);
        Assert.Equal(1, Sounds(120));
        Assert.True(rig.Jetpack.IsGrounded());

        // two seconds along the bottom at 3 m/s: a fin stroke every 0.9 m
        rig.Hold(Key.W);
        Assert.InRange(Sounds(100), 5, 7);
    }
}

[Collection(SteadyStateCollection.Name)]
public sealed class DiverSteadyStateTests
{
    [Fact]
    public void SwimmingLookingAndBeingSentBackAllocateNothingPerFrame()
    {
        CameraMobileInput? look = null;
        using var rig = new DiverRig(new Vector3(30, -5, 0), guard: true, more: (s, r) =>
        {
            look = r.Pivot.AddComponent<CameraMobileInput>();
            r.Pivot.AddComponent<PhysicsStepSmoothing>();
            var voice = r.Diver.AddComponent<AudioSource>();
            r.Diver.AddComponent<ExplicitAudioControl>(a =>
            {
                a.audioSource = voice;
                a.controller = r.Jetpack;
                a.mover = r.Mover;
            });
            var wall = s.CreateObject("border");
            wall.Layer = PhysicsLayers.Boundary;
            wall.Transform.Position = new Vector3(45, -5, 0);
            wall.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(2, 20, 40);
                c.IsTrigger = true;
            });
        });
        rig.Look.cameraInput = look;
        rig.LookAt(0, 90);
        rig.Hold(Key.W);
        rig.Hold(Key.I);
        rig.Host.Input.SetMouseButton(MouseButton.Right, true);
        var x = 400f;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                x += 0.5f;
                rig.Host.Input.SetMousePosition(new Vector2(x, 300));
                rig.Host.Step(1f / 60f);
            }
        }

        Frames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // and while the guard turns him back (its notice logs once, at the start)
        rig.LookAt(0, 90);
        rig.Host.Input.SetMouseButton(MouseButton.Right, false);
        for (var i = 0; i < 300 && !rig.Guard!.IsRedirecting; i++)
        {
            rig.Host.Step(1f / 60f);
        }

        Assert.True(rig.Guard!.IsRedirecting);
        Frames(5);
        before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

public sealed class FPSwimmingTests
{
    private sealed class Swimmer : CoreFixture
    {
        public Swimmer()
        {
            LoadScene(1, s =>
            {
                s.CreateObject("Services").AddComponent<EventManager>();
                var diver = s.CreateObject("Diver");
                diver.Transform.Position = new Vector3(0, -10, 0);
                diver.AddComponent<RigidBody>(b => b.UseGravity = false);
                diver.AddComponent<CapsuleCollider>();
                diver.AddComponent<Mover>();
                Input = diver.AddComponent<FPSwimmingMobileInput>();
                Controller = diver.AddComponent<FPSwimmingController>(c =>
                {
                    c.jumpSpeed = 2f;
                    c.gravity = 1f;
                });
            });
            Host.Step(DiverRig.Frame);
        }

        public FPSwimmingMobileInput Input { get; private set; } = null!;

        public FPSwimmingController Controller { get; private set; } = null!;

        public float Height => Controller.Transform.Position.Y;
    }

    [Fact]
    public void HoldingSwimKeepsTheDiverRisingAndLettingGoLetsGravityTakeOver()
    {
        using var swimmer = new Swimmer();
        Assert.True(swimmer.LogLines.Contains("No SwimButton detected. Swim using Space key or assign the variable."));
        Assert.True(swimmer.LogLines.Contains("No Joystick detected. Move using WASD or assign the variable."));
        var strokes = 0;
        swimmer.Controller.Jumped += _ => strokes++;

        swimmer.Host.Input.SetKey(Key.Space, true);
        swimmer.Host.StepFrames(51, DiverRig.Frame);
        Assert.Equal(51, strokes);
        Assert.Equal(2f, swimmer.Controller.currentVerticalSpeed, 3);
        var risen = swimmer.Height;
        Assert.Equal(-10f + 2f, risen, 1);

        swimmer.Host.Input.SetKey(Key.Space, false);
        swimmer.Host.StepFrames(100, DiverRig.Frame);
        Assert.Equal(2f - 2f, swimmer.Controller.currentVerticalSpeed, 1);
        Assert.True(swimmer.Height > risen, "it went on rising while gravity slowed it");
        swimmer.Host.StepFrames(100, DiverRig.Frame);
        Assert.True(swimmer.Controller.currentVerticalSpeed < -1.5f);
        swimmer.Input.SetVirtualJump(true);
        Assert.True(swimmer.Input.IsJumpKeyPressed() == false, "with no swim button, only Space swims");
    }
}
