using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>
/// A bare diver as the dives put it together (body, mover, jetpack and its input, a camera pivot
/// turned by the look controller), in a scene with an event bus and nothing else unless asked.
/// One physics step per frame.
/// </summary>
internal sealed class DiverRig : CoreFixture
{
    public const float Frame = 0.02f;

    public DiverRig(Vector3? start = null, bool guard = false, bool briefing = false, Action<Scene, DiverRig>? more = null)
    {
        LoadScene(1, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            Diver = s.CreateObject("Diver");
            Diver.Layer = PhysicsLayers.Player;
            Diver.Transform.Position = start ?? Vector3.Zero;
            Body = Diver.AddComponent<RigidBody>(b =>
            {
                b.UseGravity = false;
                b.FreezeRotation = true;
            });
            Diver.AddComponent<CapsuleCollider>();
            Mover = Diver.AddComponent<Mover>(m =>
            {
                m.ColliderHeight = 1.6f;
                m.ColliderThickness = 0.7f;
                m.StepHeightRatio = 0.2f;
            });
            Pivot = Diver.CreateChild("CameraPivot");
            Pivot.Transform.LocalPosition = UnderwaterSceneBuilder.EyeOffset;
            Look = Pivot.AddComponent<CameraLookController>(l =>
            {
                l.upperVerticalLimit = 90f;
                l.lowerVerticalLimit = 90f;
            });
            Input = Diver.AddComponent<SimpleJetpackMobileInput>();
            Jetpack = Diver.AddComponent<SimpleJetpackController>(j =>
            {
                j.movementSpeed = UnderwaterSceneBuilder.DiverSwimSpeed;
                j.jetpackSpeed = UnderwaterSceneBuilder.DiverThrustSpeed;
                j.cameraTransform = Pivot.Transform;
            });
            Controls = s.CreateObject("Controls");
            Centre = s.CreateObject("Centre");
            if (briefing)
            {
                var hud = UiKit.Canvas(s, "HUD", 10);
                Briefing = BriefingPanelController.Build(hud.Object);
            }

            if (guard)
            {
                Guard = Diver.AddComponent<OutOfBoundsRedirect>(g =>
                {
                    g.centerOfScene = Centre;
                    g.controlUI = Controls;
                });
            }

            more?.Invoke(s, this);
        });
        Host.Step(Frame);
    }

    public SceneObject Diver { get; private set; } = null!;

    public RigidBody Body { get; private set; } = null!;

    public Mover Mover { get; private set; } = null!;

    public SceneObject Pivot { get; private set; } = null!;

    public CameraLookController Look { get; private set; } = null!;

    public SimpleJetpackMobileInput Input { get; private set; } = null!;

    public SimpleJetpackController Jetpack { get; private set; } = null!;

    public SceneObject Controls { get; private set; } = null!;

    public SceneObject Centre { get; private set; } = null!;

    public OutOfBoundsRedirect? Guard { get; private set; }

    public BriefingPanelController? Briefing { get; private set; }

    public Vector3 Position => Diver.Transform.Position;

    public void Steps(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Step(Frame);
        }
    }

    public void Hold(Key key, bool down = true) => Host.Input.SetKey(key, down);

    /// <summary>Points the view (degrees: pitch down positive, yaw right of north).</summary>
    public void LookAt(float pitch, float yaw) => Look.ForceRotation(new Vector3(pitch, yaw, 0));

    /// <summary>A box in the scene (after it was built), on a layer, solid or a trigger.</summary>
    public SceneObject Box(string name, Vector3 at, Vector3 size, int layer, bool trigger)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return o;
    }

    public Scene Scene => World.Scenes.ActiveScene!;
}

/// <summary>A whole dive as the game builds it, for the controls on its HUD.</summary>
internal sealed class DiveScene : CoreFixture
{
    public DiveScene(UnderwaterSite? dive = null, Site? place = null)
    {
        // the training bay without its lessons: every control free from the start
        var site = place ?? new Site { Key = "Tutorial", ContentKey = "tutorial", UnderwaterSceneIndex = 1, Marker = SiteCatalog.Tutorial.Marker };
        World.Scenes.Register(site.UnderwaterSceneIndex, new UnderwaterSceneBuilder(site, dive ?? UnderwaterSites.Tutorial));
        World.Scenes.LoadNow(site.UnderwaterSceneIndex);
        Host.Input.ScreenSize = new Vector2(1920, 1080);
        Host.Step(DiverRig.Frame);

        // the welcome hides the sticks until it is closed
        World.FindActive<PopupCanvasController>()?.ClosePopup();
        Host.Step(DiverRig.Frame);
    }

    public T Find<T>(string name)
        where T : class => World.FindObject(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    public SceneObject Object(string name) => World.FindObject(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    /// <summary>The window point at the centre of a HUD element.</summary>
    public static Vector2 ScreenCentre(RectTransform rt)
    {
        var c = rt.CanvasBounds.Center;
        var canvas = rt.Canvas!;
        return canvas.CanvasToScreen(c);
    }

    public void Press(Vector2 screen)
    {
        Host.Input.SetMousePosition(screen);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step(DiverRig.Frame);
    }

    public void MoveTo(Vector2 screen)
    {
        Host.Input.SetMousePosition(screen);
        Host.Step(DiverRig.Frame);
    }

    public void Release()
    {
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step(DiverRig.Frame);
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
