using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

public sealed partial class UnderwaterSceneBuilder
{
    // swimming at 3 m/s, rising and sinking at 2 m/s (the speeds multiply by the 0.02 s step)
    public const float DiverSwimSpeed = 150f;
    public const float DiverThrustSpeed = 100f;

    /// <summary>How high the diver's middle floats at the surface: the eyes just out of the water.</summary>
    public const float SurfaceFloatHeight = 0.4f;

    /// <summary>Where the eyes are above the body's middle.</summary>
    public static readonly Vector3 EyeOffset = new(0, 0.55f, 0);

    /// <summary>The diver's height, feet to head, about the body's middle: his feet are half of it below.</summary>
    public const float DiverHeight = 1.6f;

    /// <summary>The lowest the eyes can be over the floor: the diver's feet on it (lower, the floor pushes him up).</summary>
    public static float LowestEyeOverFloor => EyeOffset.Y + (DiverHeight * 0.5f);

    /// <summary>How far the swim stick's corner reaches from the left edge of the 1920-wide canvas.</summary>
    public const float SwimAreaWidth = 430f;

    private static readonly Vector2 StickBaseSize = new(DiverControlsArt.BaseSize, DiverControlsArt.BaseSize);
    private static readonly Vector2 KnobSize = new(DiverControlsArt.KnobSize, DiverControlsArt.KnobSize);
    private static readonly Vector2 ThrustButtonSize = new(DiverControlsArt.ButtonSize, DiverControlsArt.ButtonSize);

    partial void PrepareDiver()
    {
        DiverControlsArt.Prepare();
        DiverSounds.Prepare();
    }

    partial void BuildDiver(UnderwaterSceneParts parts)
    {
        var scene = parts.Scene;
        var dive = parts.Dive;

        var diver = scene.CreateObject("Diver");
        diver.Layer = UnderwaterLayers.Diver;
        diver.Transform.Position = dive.Start;
        var body = diver.AddComponent<RigidBody>(b =>
        {
            b.UseGravity = false;
            b.FreezeRotation = true;
            b.Drag = 0f;
        });
        diver.AddComponent<CapsuleCollider>();
        var mover = diver.AddComponent<Mover>(m =>
        {
            m.ColliderHeight = DiverHeight;
            m.ColliderThickness = 0.7f;
            m.StepHeightRatio = 0.2f;
        });

        var pivot = diver.CreateChild("CameraPivot");
        pivot.Transform.LocalPosition = EyeOffset;
        pivot.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(dive.StartPitch, dive.StartYaw, 0));
        var eye = pivot.CreateChild("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Layer = UnderwaterLayers.Diver;
        var camera = eye.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClip = 0.1f;
            c.FarClip = 400f;
            c.BackgroundColor = dive.UnderwaterFog;
            c.CullingMask = UnderwaterLayers.DiverCameraMask;
        });
        eye.AddComponent<AudioListener>();

        var (swimStick, lookStick, up, down) = BuildJogControls(parts.JogLayer);

        var lookInput = pivot.AddComponent<CameraMobileInput>(i => i.cameraJoystick = lookStick);
        var look = pivot.AddComponent<CameraLookController>(l =>
        {
            l.cameraInput = lookInput;
            l.cameraSpeed = 100f;
            l.upperVerticalLimit = 80f;
            l.lowerVerticalLimit = 80f;
        });
        pivot.AddComponent<PhysicsStepSmoothing>(s => s.body = body);

        var input = diver.AddComponent<SimpleJetpackMobileInput>(i =>
        {
            i.movementJoystick = swimStick;
            i.jetpackUpButton = up;
            i.jetpackDownButton = down;
        });
        var jetpack = diver.AddComponent<SimpleJetpackController>(j =>
        {
            j.mover = mover;
            j.characterInput = input;
            j.cameraTransform = pivot.Transform;
            j.movementSpeed = DiverSwimSpeed;
            j.jetpackSpeed = DiverThrustSpeed;
            j.ceiling = MathF.Max(dive.Start.Y, SurfaceFloatHeight);
        });

        var centre = parts.CentreOfScene;
        if (centre == null)
        {
            centre = scene.CreateObject("CentreOfScene");
            centre.Transform.Position = dive.Centre;
        }

        var guard = diver.AddComponent<OutOfBoundsRedirect>(g =>
        {
            g.centerOfScene = centre;
            g.controlUI = parts.JogLayer.Object;
        });

        var voice = diver.AddComponent<AudioSource>(a => a.Spatial = false);
        diver.AddComponent<ExplicitAudioControl>(a =>
        {
            a.audioSource = voice;
            a.controller = jetpack;
            a.mover = mover;
            a.footstepDistance = 0.9f;
            a.footStepClips = [.. DiverSounds.Steps];
            a.jumpClip = DiverSounds.PushOff;
            a.landClip = DiverSounds.Settle;
        });

        parts.Diver = diver;
        parts.CameraPivot = pivot;
        parts.DiverCamera = camera;
        parts.LookController = look;
        parts.Jetpack = jetpack;
        parts.JetpackInput = input;
        parts.LookInput = lookInput;
        parts.BorderGuard = guard;
        parts.MovementJoystick = swimStick;
        parts.LookJoystick = lookStick;
        parts.UpButton = up;
        parts.DownButton = down;
    }

    /// <summary>
    /// Bottom left the swim stick (a press anywhere in its corner brings the base under the thumb),
    /// bottom right the look stick, the rise and sink buttons above it.
    /// </summary>
    private static (VisibleDynamicJoystick Swim, FixedJoystick Look, Button Up, Button Down) BuildJogControls(RectTransform jog)
    {
        // the corner ends short of the turret buttons at the bottom centre: it lies over them and would take their presses
        var swimArea = UiKit.Rect(jog.Object, "MovementJoystick", Vector2.Zero, new Vector2(SwimAreaWidth, 560), UiKit.BottomLeft, UiKit.BottomLeft);
        UiKit.Fill(swimArea, Color.White.WithAlpha(0f), raycast: true);
        var swimBase = UiKit.Rect(swimArea.Object, "Background", new Vector2(250, 230), StickBaseSize, UiKit.BottomLeft);
        UiKit.Fill(swimBase, Color.White, DiverControlsArt.StickBase);
        var swimKnob = UiKit.Rect(swimBase.Object, "Handle", Vector2.Zero, KnobSize);
        UiKit.Fill(swimKnob, Color.White, DiverControlsArt.Knob);
        var swim = swimArea.Object.AddComponent<VisibleDynamicJoystick>(j =>
        {
            j.Background = swimBase;
            j.Handle = swimKnob;
            j.HandleRange = 0.6f;
            j.DeadZone = 0.08f;
            j.MoveThreshold = 1.4f;
        });

        var bottomRight = new Vector2(1f, 0f);
        var lookBase = UiKit.Rect(jog.Object, "CameraJoystick", new Vector2(-330, 230), StickBaseSize, bottomRight);
        UiKit.Fill(lookBase, Color.White, DiverControlsArt.LookBase, raycast: true);
        var lookKnob = UiKit.Rect(lookBase.Object, "Handle", Vector2.Zero, KnobSize);
        UiKit.Fill(lookKnob, Color.White, DiverControlsArt.Knob);
        var look = lookBase.Object.AddComponent<FixedJoystick>(j =>
        {
            j.Background = lookBase;
            j.Handle = lookKnob;
            j.HandleRange = 0.6f;
            j.DeadZone = 0.08f;
        });

        // clear of the depth gauge on the right edge, whose depth label slides down beside it
        var down = ThrustButton(jog, "JetpackDown", new Vector2(-415, 470), bottomRight, DiverControlsArt.Down);
        var up = ThrustButton(jog, "JetpackUp", new Vector2(-255, 470), bottomRight, DiverControlsArt.Up);
        return (swim, look, up, down);
    }

    private static HaloButton ThrustButton(RectTransform jog, string name, Vector2 position, Vector2 anchor, Engine.Pictures.Picture picture)
    {
        var rt = UiKit.Rect(jog.Object, name, position, ThrustButtonSize, anchor);
        var image = UiKit.Fill(rt, Color.White, picture, raycast: true);

        // the kit's gold halo shows the pointer over it; the picture darkens pressed and greys out of use
        var halo = UiKit.RoundHalo(rt);
        halo.Color = Palette.LanguagePlateStates.Normal;
        return rt.Object.AddComponent<HaloButton>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = new ColorSet(Color.White, new Color(1.08f, 1.08f, 1.1f), new Color(0.72f, 0.8f, 0.86f), new Color(0.7f, 0.7f, 0.7f, 0.5f));
            b.halo = halo;
        });
    }
}
