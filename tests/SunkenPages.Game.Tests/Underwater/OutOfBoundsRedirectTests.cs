using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Physics;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class OutOfBoundsRedirectTests
{
    // the diver 40 m east of the centre at 12 m, a boundary wall just ahead of him to the east
    private static DiverRig StrayingDiver(bool briefing = true) =>
        new(new Vector3(40, -12, 0), guard: true, briefing: briefing, more: (s, r) =>
        {
            r.Centre.Transform.Position = new Vector3(0, -2, 0);
            var wall = s.CreateObject("border");
            wall.Layer = PhysicsLayers.Boundary;
            wall.Transform.Position = new Vector3(43, -10, 0);
            wall.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(2, 40, 100);
                c.IsTrigger = true;
            });
        });

    private static void SwimEastUntilTurned(DiverRig rig)
    {
        rig.LookAt(0, 90);
        rig.Hold(Key.W);
        for (var i = 0; i < 100 && !rig.Guard!.IsRedirecting; i++)
        {
            rig.Steps();
        }

        rig.Hold(Key.W, false);
        Assert.True(rig.Guard!.IsRedirecting);
    }

    [Fact]
    public void SwimmingIntoTheBorderTakesTheControlsAwayAndShowsTheNotice()
    {
        using var rig = StrayingDiver();
        Assert.Equal(PhysicsLayers.Player, rig.Diver.Layer);
        Assert.Equal(0.35f + 0.6f, rig.Guard!.rayLength, 4);
        Assert.Equal(45f, rig.Guard.rotationSpeed);
        Assert.Equal(LayerMask.AllBut("player"), rig.Guard.lm);

        SwimEastUntilTurned(rig);

        Assert.True(rig.Body.IsKinematic);
        Assert.False(rig.Look.Enabled);
        Assert.False(rig.Controls.ActiveSelf);
        Assert.True(rig.Briefing!.notificationBox!.ActiveSelf);
        Assert.Equal(OutOfBoundsRedirect.StrayMessageEnglish, rig.Briefing.notificationText!.Text);
    }

    [Fact]
    public void ASecondEntryDuringTheTurnStartsNothingAndAfterFourSecondsTheDiverIsHisOwnAgain()
    {
        using var rig = StrayingDiver();
        SwimEastUntilTurned(rig);
        var start = rig.Position;
        rig.Steps(25);
        var half = rig.Guard!.timeCont;

        // out of the volume and into it again while being sent back
        rig.Guard.OnTriggerEnter(rig.Scene.RootObjects.First(o => o.Name == "border").GetComponent<Collider>()!);
        Assert.Equal(half, rig.Guard.timeCont);

        rig.Steps(200);
        Assert.False(rig.Guard.IsRedirecting);
        Assert.Equal(-1f, rig.Guard.timeCont);
        Assert.False(rig.Body.IsKinematic);
        Assert.True(rig.Look.Enabled);
        Assert.True(rig.Controls.ActiveSelf);
        Assert.False(rig.Briefing!.notificationBox!.ActiveSelf);

        // slid straight back towards the centre, at its own depth, about 3 m a second for 4 s
        var end = rig.Position;
        Assert.Equal(start.Y, end.Y, 3);
        Assert.Equal(0f, end.Z, 3);
        Assert.InRange(start.X - end.X, 11.5f, 12.5f);

        // the look goes on from the turned view: facing west, looking a little up at the centre
        var euler = rig.Pivot.Transform.LocalEulerAngles;
        Assert.Equal(270f, MathUtil.Wrap360(rig.Look.YawAngle), 0);
        Assert.InRange(rig.Look.PitchAngle, -40f, -10f);
        var pitchBefore = rig.Look.PitchAngle;
        rig.Steps(5);
        Assert.Equal(pitchBefore, rig.Look.PitchAngle, 3);
        Assert.Equal(euler, rig.Pivot.Transform.LocalEulerAngles, new Vector3Comparer(0.05f));
    }

    [Theory]
    [InlineData(false, true)] // a rock just ahead stops the slide
    [InlineData(true, false)] // a mission volume does not
    [InlineData(false, false, 3f)] // nor a rock out of the probe's reach
    public void SomethingSolidJustAheadStopsTheSlideForThatFrame(bool trigger, bool stopped, float gap = 0.5f)
    {
        using var rig = StrayingDiver(briefing: false);
        SwimEastUntilTurned(rig);

        // let the view settle towards the centre, then put the obstacle in its way
        rig.Steps(100);
        var at = rig.Position;
        var ahead = rig.Pivot.Transform.Forward;
        rig.Box("rock", at + (ahead * (gap + 0.5f)), new Vector3(1, 1, 1), PhysicsLayers.Default, trigger);
        rig.LogLines.Clear();
        rig.Steps();

        Assert.Equal(stopped, rig.LogLines.Contains("StoppedPlayer"));
        Assert.Equal(stopped, rig.Position == at);
    }

    [Fact]
    public void WithoutABriefingPanelOrACentreTheDiverIsStillSentBack()
    {
        using var rig = StrayingDiver(briefing: false);
        rig.Guard!.centerOfScene = null;
        SwimEastUntilTurned(rig);
        rig.Steps(250);
        Assert.False(rig.Guard.IsRedirecting);
        Assert.True(rig.Position.X < 30f);
    }
}
