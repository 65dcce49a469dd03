/*
 * Checks what the diver's view reports as it turns, and how it carries the diver or a find during
 * a scripted movement. The constructor builds a camera under a diver at the origin with two
 * watched points, then runs one frame facing open water, so each test starts with no calls
 * recorded. LookAt turns the view and steps frames, and the points write their view and hide calls
 * into one shared list. That lets a test compare the whole order of calls across points.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class ViewRayTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    private readonly List<string> calls = [];
    private PlayerViewHandler view = null!;
    private SceneObject left = null!;
    private SceneObject right = null!;
    private SceneObject diver = null!;

    public ViewRayTests()
    {
        LoadScene(2, s =>
        {
            diver = s.CreateObject("Diver");
            var eye = diver.CreateChild("Camera");
            eye.Tag = Camera.MainCameraTag;
            eye.AddComponent<Camera>();
            eye.AddComponent<CameraLookController>();
            view = eye.AddComponent<PlayerViewHandler>(v =>
            {
                v.viewDistance = 12f;
                v.playerPosition = diver.Transform;
            });

            // two points of interest 8 m away, one 30 degrees either side of north; open water straight ahead
            left = Seen(s, "Left", Ahead(-30f, 8f));
            right = Seen(s, "Right", Ahead(30f, 8f));
        });
        Host.Step(Frame);
    }

    /// <summary>
    /// Yaw turns about the vertical axis away from +z, so -30 degrees at 8 m gives about (-4, 0,
    /// 6.93).
    /// </summary>
    private static Vector3 Ahead(float yaw, float distance) =>
        Vector3.Transform(new Vector3(0, 0, distance), Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0));

    private SceneObject Seen(Scene s, string name, Vector3 at)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.5f));
        o.AddComponent<Watched>(w => w.calls = calls);
        return o;
    }

    // the look controller keeps the view's angles itself, as the player's look stick turns them
    private void LookAt(float yaw, int steps = 3)
    {
        // Only the angle changes here; the view reacts in the frames that follow.
        view.GetComponent<CameraLookController>()!.YawAngle = yaw;
        Host.StepFrames(steps, Frame);
    }

    [Fact]
    public void Looking_from_one_point_to_another_hides_the_first_before_viewing_the_second_and_open_water_hides_once()
    {
        LookAt(-30f);
        Assert.Equal(["view Left"], calls);
        Assert.Same(left.GetComponent<Watched>(), view.currentVisibleItem);
        // The box is not turned towards the eye, so the line at -30 degrees enters its near face
        // at about 7.1 m, short of the 8 m to its centre.
        Assert.InRange(left.GetComponent<Watched>()!.viewDistance, 6.5f, 8f);

        LookAt(30f);
        Assert.Equal(["view Left", "hide Left", "view Right"], calls);

        // Ten frames rather than three, to show that the hide call is not repeated while nothing
        // is in view.
        LookAt(0f, steps: 10);
        Assert.Equal(["view Left", "hide Left", "view Right", "hide Right"], calls);
        Assert.Null(view.currentVisibleItem);
    }

    [Fact]
    public void A_point_out_of_reach_is_not_seen()
    {
        // The near face of the box is about 7.1 m away, so a reach of 5 m ends before it.
        view.viewDistance = 5f;
        LookAt(-30f);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_point_destroyed_while_looked_at_is_let_go_without_a_call()
    {
        LookAt(-30f);
        left.Destroy();
        Host.StepFrames(3, Frame);
        // No "hide Left" may follow, since the point is already gone; the view only drops its
        // reference.
        Assert.Equal(["view Left"], calls);
        Assert.Null(view.currentVisibleItem);
    }

    [Fact]
    public void A_small_find_is_seen_by_its_aiming_sphere_but_not_through_a_wall()
    {
        // a 10 cm find 6 m ahead, a little beside the view's line: the ray misses its box, not its sphere
        var scene = World.Scenes.ActiveScene!;
        var small = scene.CreateObject("Small");
        small.Transform.Position = new Vector3(0.2f, 0, 6f);
        small.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.1f));
        var watched = small.AddComponent<Watched>(w => w.calls = calls);
        // The sphere sits on a child while Watched is on the parent, so a hit on the child has to
        // lead to the parent's component. Its centre is 0.2 m off the line and its radius 0.3 m,
        // so a straight ray enters at about 5.78 m; the box begins 0.15 m off the line and is
        // missed.
        var aim = small.CreateChild("Aim");
        aim.Layer = UnderwaterLayers.FindTarget;
        aim.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.3f;
        });
        LookAt(0f);
        Assert.Equal(["view Small"], calls);
        Assert.InRange(watched.viewDistance, 5f, 6f);

        // a wall between: the find behind it is let go
        var wall = scene.CreateObject("Wall");
        // Solid and nearer than the find, and wide enough to cover the line to it.
        wall.Transform.Position = new Vector3(0, 0, 3f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 4f, 0.2f));
        Host.StepFrames(3, Frame);
        Assert.Equal(["view Small", "hide Small"], calls);
        Assert.Null(view.currentVisibleItem);
    }

    [Fact]
    public void A_finale_flight_moves_the_diver_turns_the_view_and_then_reports()
    {
        var done = 0;
        view.CinematicMovement(new Vector3(1, -2, 3), new Vector3(10, 90, 0), () => done++);
        Assert.False(view.GetComponent<CameraLookController>()!.Enabled);

        // The two waits bracket the end of the flight: not reported after 1.5 s, reported once by
        // 1.7 s.
        Host.StepSeconds(1.5f, Frame);
        Assert.Equal(0, done);
        Host.StepSeconds(0.2f, Frame);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(1, -2, 3), diver.Transform.LocalPosition);
        // The turn lands on the view's own transform, while the position above is the diver's.
        Assert.Equal(90f, view.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void A_find_brought_before_the_eyes_rides_with_the_view_and_spins()
    {
        view.FocusItem(right, new Vector3(0, 0, 0.4f));
        Assert.Same(view.Object, right.Parent);

        // Long enough for the find to reach its place, so the next half second measures the spin
        // alone.
        Host.StepSeconds(1.05f, Frame);
        Assert.Equal(new Vector3(0, 0, 0.4f), right.Transform.LocalPosition);
        var before = right.Transform.LocalRotation;
        Host.StepSeconds(0.5f, Frame);

        // about its own z axis, 40 degrees a second
        var turn = Quaternion.Inverse(before) * right.Transform.LocalRotation;
        // W is the cosine of half the angle, so 20 degrees gives about 0.985. The absolute value
        // is needed because a quaternion and its negative are the same rotation, and the clamp
        // keeps rounding above 1 from making Acos return NaN.
        Assert.Equal(20f, 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * 180f / MathF.PI, 0);
        // Either sign of z passes, so the axis is checked but not the direction of the spin.
        Assert.Equal(1f, MathF.Abs(Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z)).Z), 3);
    }

    private sealed class Watched : Component, VisibleInterface
    {
        /// <summary>
        /// Seen swaps this for the test's shared list, which keeps calls from different points in
        /// one sequence.
        /// </summary>
        public List<string> calls = [];

        public bool alreadySeen { get; set; }

        public float viewDistance { get; set; }

        /// <summary>
        /// The parameter hides the property of the same name and is not stored, so the distance the
        /// tests read is the one assigned to the property from outside.
        /// </summary>
        public void OnViewAction(float viewDistance) => calls.Add("view " + Name);

        public void OnHideAction() => calls.Add("hide " + Name);
    }
}
