/*
 * Exercises the horizontal compass strip in a small scene built by the constructor: a diver, a
 * canvas holding the strip, a north marker, a container for waypoint icons and a distance label.
 * The scene callback wires these into the compass, and one frame is run so that a test starts with
 * a compass that has already updated. Tests then turn or move the diver, or add and remove
 * waypoints, step the host, and read back positions, alphas and text. Time passes only through the
 * host's steps, so fades are checked at exact simulated moments.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class CompassStripTests : CoreFixture
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Tied to Usable: if the width changes, Usable must change with it, since the expected marker
    /// positions are fractions of Usable and not of this width.
    /// </summary>
    private const float StripWidth = 815f;

    // the strip's usable width: its own less the default offset of 15
    private const float Usable = 800f;

    private SceneObject diver = null!;
    private Horizontal_Compass compass = null!;
    private RectTransform north = null!;
    private UIGroup northGroup = null!;
    private RectTransform container = null!;
    private Label distance = null!;

    public CompassStripTests()
    {
        LoadScene(1, scene =>
        {
            diver = scene.CreateObject("Diver");
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var strip = RectTransform.Of(canvas.CreateChild("Strip"));
            strip.SizeDelta = new Vector2(StripWidth, 80);
            north = RectTransform.Of(strip.Object.CreateChild("North"));
            northGroup = north.Object.AddComponent<UIGroup>();
            var wayNorth = north.Object.AddComponent<Waypoint>(w =>
            {
                w.obj = north;
                w.grp = northGroup;
            });
            container = RectTransform.Of(strip.Object.CreateChild("Waypoints"));
            distance = strip.Object.CreateChild("Distance").AddComponent<Label>();
            // Starts inactive, so a test that later finds the label active knows the compass
            // switched it on.
            distance.Object.SetActive(false);
            compass = strip.Object.AddComponent<Horizontal_Compass>(c =>
            {
                c.player = diver;
                c.wayNorth = wayNorth;
                c.container = container;
                c.distanceText = distance;
                c.closeDistance = 5f;
            });
        });
        Host.Step(Frame);
    }

    // the strip's ends are square to either side
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, -Usable / 2f)]
    [InlineData(-45f, Usable / 4f)]
    public void TheNorthMarkerSitsAtTheBearingOfNorth(float heading, float x)
    {
        // The 800 usable units span 180 degrees, about 4.44 per degree. Heading 90 puts north 90
        // degrees to the left, at -400; heading -45 puts it 45 degrees to the right, at +200.
        Face(heading);

        Assert.Equal(x, north.AnchoredPosition.X, 2);
        Assert.Equal(1f, northGroup.Alpha, 3);
    }

    /// <summary>
    /// Pitch must not leak into the bearing. With a yaw of 30 north belongs at -800 / 6, about
    /// -133.3, even though the view is tilted by 80 degrees.
    /// </summary>
    [Fact]
    public void LookingDownOrUpLeavesNorthWhereItIs()
    {
        diver.Transform.LocalEulerAngles = new Vector3(80f, 30f, 0);
        Host.Step(Frame);

        Assert.Equal(-Usable / 6f, north.AnchoredPosition.X, 1);
    }

    [Fact]
    public void NorthBehindTheDiverFadesOutAndTurningBackFadesItInOverSixTenths()
    {
        // One degree past the strip's edge is enough to start the fade out, which has to be
        // complete within 0.31 seconds.
        Face(91f);
        Host.StepSeconds(0.31f, Frame);
        Assert.Equal(0f, northGroup.Alpha, 3);

        Face(80f);
        Host.StepSeconds(0.3f, Frame);
        // Halfway through the fade in only a partial alpha is acceptable, which rules out both an
        // instant switch and a fade that has not begun.
        Assert.InRange(northGroup.Alpha, 0.05f, 0.99f);
        Host.StepSeconds(0.31f, Frame);
        Assert.Equal(1f, northGroup.Alpha, 3);
    }

    /// <summary>
    /// The limit itself counts as inside: at exactly 90 degrees north stays opaque, and the half
    /// second leaves room for an unwanted fade to show.
    /// </summary>
    [Fact]
    public void JustInsideTheEdgeNorthStaysShown()
    {
        Face(90f);
        Host.StepSeconds(0.5f, Frame);

        Assert.Equal(1f, northGroup.Alpha, 3);
    }

    [Fact]
    public void ASecondCompassWarnsAndIsNeverTheOneUsed()
    {
        var second = compass.Object.Scene.CreateObject("Another").AddComponent<Horizontal_Compass>();

        // The warning is logged while the second component is being added, since no frame runs
        // between the two lines.
        Assert.True(LogLines.Contains("More than one Compass instance?"));
        Assert.Same(compass, Horizontal_Compass.instance);
        Assert.NotSame(second, Horizontal_Compass.instance);
    }

    [Fact]
    public void AWaypointIsAddedOnceAndShownAtOnceWithoutTheFadeIn()
    {
        var first = NewWaypoint(new Vector3(0, 0, 20));

        Assert.True(compass.AddWaypoint("wreck", first, fade_in: false));
        // A repeated key is refused even with a different waypoint. The first one stays
        // registered, and the single child in the container shows that the refused one left no
        // icon behind.
        Assert.False(compass.AddWaypoint("wreck", NewWaypoint(new Vector3(5, 0, 5)), fade_in: false));

        Assert.Same(first, compass.GetWaypoint("wreck"));
        Assert.Same(container.Object, first.obj!.Object.Parent);
        Assert.Equal(1f, first.grp!.Alpha);
        Assert.Single(container.Object.Children);
    }

    /// <summary>
    /// The checks fall at 0.9, 2.0, 2.4 and 5.7 seconds after adding: hidden, shown, hidden in the
    /// blink, then shown again.
    /// </summary>
    [Fact]
    public void AWaypointAddedWithTheFadeInAppearsAfterASecondAndThenBlinks()
    {
        var w = NewWaypoint(new Vector3(0, 0, 20));
        compass.AddWaypoint("wreck", w, fade_in: true);
        Host.StepSeconds(0.9f, Frame);
        Assert.Equal(0f, w.grp!.Alpha, 3);

        Host.StepSeconds(1.1f, Frame);
        Assert.Equal(1f, w.grp.Alpha, 2);

        Host.StepSeconds(0.4f, Frame);
        Assert.Equal(0f, w.grp.Alpha, 2);

        Host.StepSeconds(3.3f, Frame);
        Assert.Equal(1f, w.grp.Alpha, 2);
    }

    [Fact]
    public void RemovingFadesTheIconOutBeforeItGoes()
    {
        var w = NewWaypoint(new Vector3(0, 0, 20));
        compass.AddWaypoint("wreck", w, fade_in: false);

        Assert.False(compass.Remove("amphora"));
        Assert.True(compass.Remove("wreck"));
        // The key is forgotten at once while the icon lives on to fade: still alive at 0.5
        // seconds, gone by 1.1.
        Assert.Null(compass.GetWaypoint("wreck"));
        Host.StepSeconds(0.5f, Frame);
        Assert.True(w.obj!.Object.IsAlive);

        Host.StepSeconds(0.6f, Frame);
        Assert.False(w.obj.Object.IsAlive);
    }

    [Fact]
    public void ClearingForgetsEveryWaypointAndItsIconButKeepsNorth()
    {
        compass.AddWaypoint("a", NewWaypoint(new Vector3(0, 0, 20)), fade_in: false);
        // Added with the fade in, so the list is cleared while this waypoint's appearance is still
        // pending.
        compass.AddWaypoint("b", NewWaypoint(new Vector3(9, 0, 20)), fade_in: true);

        compass.ClearWaypointList();
        Host.Step(Frame);

        Assert.Null(compass.GetWaypoint("a"));
        Assert.Empty(container.Object.Children);
        Assert.True(north.Object.IsAlive);
    }

    [Fact]
    public void NearAWaypointItsIconStaysInTheMiddleWithTheDistance()
    {
        // Three units from the diver is within closeDistance, 5, so the icon is centred although
        // its bearing is 90 degrees to the right. Once the diver is at -10 the distance is 13, and
        // the same bearing puts the icon at the right end, +400.
        var w = NewWaypoint(new Vector3(3, 0, 0));
        compass.AddWaypoint("wreck", w, fade_in: false);
        Host.Step(Frame);

        Assert.True(w.closeToPlayer);
        Assert.Equal(0f, w.obj!.AnchoredPosition.X);
        Assert.True(distance.Object.ActiveSelf);
        Assert.Equal("- 3 m -", distance.Text);

        diver.Transform.LocalPosition = new Vector3(-10, 0, 0);
        Host.Step(Frame);
        Assert.False(w.closeToPlayer);
        Assert.False(distance.Object.ActiveSelf);
        Assert.Equal(Usable / 2f, w.obj.AnchoredPosition.X, 1);
    }

    private void Face(float heading)
    {
        diver.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
        Host.Step(Frame);
    }

    /// <summary>
    /// Leaves obj and grp unset: tests may read them only after AddWaypoint. The icon is created
    /// under whichever parent the template is handed.
    /// </summary>
    private Waypoint NewWaypoint(Vector3 at)
    {
        var target = diver.Scene.CreateObject("Target");
        target.Transform.LocalPosition = at;
        return target.AddComponent<Waypoint>(w =>
        {
            w.target = target;
            w.iconTemplate = parent => RectTransform.Of(parent.CreateChild("Icon"));
        });
    }
}
