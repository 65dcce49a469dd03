using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Physics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// Keeps the diver inside the site. Swimming into a boundary volume (layer 14) takes the controls
/// away for <see cref="redirectionTime"/> seconds: the view turns towards the site's centre and the
/// diver slides back towards it at the same depth, stopping while something solid is just ahead,
/// with a notice on the briefing panel. Then the controls come back and the look goes on from
/// where the turn left it.
/// </summary>
public sealed class OutOfBoundsRedirect : Component, ITriggerListener
{
    public const string StrayMessageItalian = "Non allontanarti, concentrati sulla missione!";
    public const string StrayMessageEnglish = "Don't stray, focus on the mission!";

    public float redirectionTime = 4f;
    public float rotationSpeed;
    public float linearSpeed = 3f;
    public SceneObject? cameraControl;
    public SceneObject? centerOfScene;
    public SceneObject? controlUI;
    public BriefingPanelController? bfc;
    public CameraLookController? cm;
    public float timeCont = -1f;
    public float rayLength;
    public RigidBody? rb;
    public LayerMask lm;

    /// <summary>Whether the diver is being sent back now.</summary>
    public bool IsRedirecting => timeCont >= 0f;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Layer != PhysicsLayers.Boundary || timeCont != -1f)
        {
            return;
        }

        timeCont = 0f;
        if (rb != null)
        {
            rb.IsKinematic = true;
        }

        if (cm != null)
        {
            cm.Enabled = false;
        }

        bfc?.OpenOutOfTargetNotification(GameStateParameters.currentLanguage == LanguageEnum.ITALIAN ? StrayMessageItalian : StrayMessageEnglish);
        controlUI?.SetActive(false);
    }

    protected override void OnStarted()
    {
        var capsule = GetComponent<CapsuleCollider>();
        rayLength = (capsule?.Radius ?? 0.5f) + 0.6f;
        rb = GetComponent<RigidBody>();
        cm ??= Object.GetComponentInChildren<CameraLookController>() ?? World.FindActive<CameraLookController>();
        cameraControl ??= cm?.Object;
        bfc ??= World.FindActive<BriefingPanelController>();
        Object.Layer = PhysicsLayers.Player;
        lm = LayerMask.AllBut("player");
        rotationSpeed = 180f / redirectionTime;
    }

    protected override void OnFrame()
    {
        if (timeCont < 0f)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var position = Transform.Position;
        var centre = centerOfScene != null && centerOfScene.IsAlive ? centerOfScene.Transform.Position : Vector3.Zero;
        if (cameraControl != null && cameraControl.IsAlive)
        {
            var view = cameraControl.Transform;
            var towards = centre - position;
            if (towards.LengthSquared() > 1e-8f)
            {
                var target = MathUtil.LookAlong(towards);
                view.Rotation = Quaternion.Slerp(view.Rotation, target, Math.Clamp(timeCont / rotationSpeed, 0f, 1f));
            }

            // a solid thing just ahead stops the slide for this frame; a volume one passes through does not
            var physics = PhysicsSystem.For(World);
            if (physics.Raycast(position, view.Forward, rayLength, lm, out _, hitTriggers: false))
            {
                Log.Info("StoppedPlayer");
            }
            else
            {
                Slide(position, centre, dt);
            }
        }
        else
        {
            Slide(position, centre, dt);
        }

        timeCont += dt;
        if (timeCont > redirectionTime)
        {
            Finish();
        }
    }


    private void Slide(Vector3 position, Vector3 centre, float dt)
    {
        // towards the centre's spot at the diver's own depth
        var goal = new Vector3(centre.X, position.Y, centre.Z);
        var gap = goal - position;
        var step = linearSpeed * dt;
        var length = gap.Length();
        Transform.Position = length <= step || length < 1e-6f ? goal : position + (gap / length * step);
    }

    private void Finish()
    {
        if (rb != null)
        {
            rb.IsKinematic = false;
        }

        if (cm != null && cameraControl != null && cameraControl.IsAlive)
        {
            var euler = cameraControl.Transform.LocalEulerAngles;
            cm.PitchAngle = euler.X;
            cm.YawAngle = euler.Y;
            cm.Enabled = true;
        }

        timeCont = -1f;
        bfc?.CloseOutOfTargetNotification();
        controlUI?.SetActive(true);
    }
}
