/*
 * Checks when trigger overlaps are reported, to whom and in which order. Each test places
 * colliders in a fresh scene, registers some objects as listeners, runs steps of 0.02 s and
 * compares the journal lines, which read "listener.event:other". Taking the journal also empties
 * it, so each comparison covers just the steps since the last one. An overlap gives one enter,
 * then a stay in each later step, then one exit, and at least one side must belong to a body.
 */
using System.Numerics;
using SunkenPages.Engine.Physics;

namespace SunkenPages.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void ABodyCrossingAVolumeEntersOnceStaysEveryStepAndExitsOnce()
    {
        var p = PhysicsScene.Create();
        // The volume reaches from −1 to 1 and the ball has a radius of 0.5, so they overlap while
        // the ball's centre is within 1.5 of the origin.
        p.Listen(p.Box("volume", Vector3.Zero, new Vector3(2), trigger: true));
        var diver = p.Listen(p.Sphere("diver", new Vector3(-3, 0, 0), 0.5f));
        PhysicsScene.Body(diver).Velocity = new Vector3(50, 0, 0); // one metre per step

        p.Steps(); // x = -2: the ball's edge is still half a metre short of the volume
        Assert.Empty(p.Take());

        p.Steps(); // x = -1: overlapping
        Assert.Equal(["volume.enter:diver", "diver.enter:volume"], p.Take());

        p.Steps(2); // x = 0, 1
        Assert.Equal(["volume.stay:diver", "diver.stay:volume", "volume.stay:diver", "diver.stay:volume"], p.Take());

        p.Steps(); // x = 2: the edges touch no more
        Assert.Equal(["volume.exit:diver", "diver.exit:volume"], p.Take());

        p.Steps(3);
        Assert.Empty(p.Take());
        // Eight steps of one metre from −3 lead to x = 5; a ball slowed or stopped by the volume
        // would fall short.
        Assert.True(diver.Transform.Position.X > 4.9f, "a trigger stops nothing");
    }

    public enum Ending
    {
        VolumeDestroyed,
        DiverDestroyed,
        VolumeColliderDisabled,
        DiverObjectDeactivated,
        DiverBodyAndColliderDestroyed,
    }

    /// <summary>
    /// The names after the ending are the sides that must hear the exit. An object that is
    /// destroyed or deactivated hears nothing, while one that merely loses its collider or body
    /// still lives and is told.
    /// </summary>
    [Theory]
    [InlineData(Ending.VolumeDestroyed, "diver")]
    [InlineData(Ending.DiverDestroyed, "volume")]
    [InlineData(Ending.VolumeColliderDisabled, "diver", "volume")]
    [InlineData(Ending.DiverObjectDeactivated, "volume")]
    [InlineData(Ending.DiverBodyAndColliderDestroyed, "volume", "diver")]
    public void AnOverlapEndsWithOneExitWhenEitherSideGoesAway(Ending ending, params string[] told)
    {
        var p = PhysicsScene.Create();
        var volume = p.Listen(p.Box("volume", Vector3.Zero, new Vector3(4), trigger: true));
        var diver = p.Listen(p.Sphere("diver", Vector3.Zero, 0.5f));
        // Kinematic, so the diver stays at the centre and the overlap can end only through the
        // change made below.
        var body = PhysicsScene.Body(diver, kinematic: true);
        p.Steps(2);
        Assert.Contains("diver.stay:volume", p.Take());

        switch (ending)
        {
            case Ending.VolumeDestroyed:
                volume.Destroy();
                break;
            case Ending.DiverDestroyed:
                diver.Destroy();
                break;
            case Ending.VolumeColliderDisabled:
                volume.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case Ending.DiverObjectDeactivated:
                diver.SetActive(false);
                break;
            case Ending.DiverBodyAndColliderDestroyed:
                body.Destroy();
                diver.GetComponent<SphereCollider>()!.Destroy();
                break;
        }

        // destruction waits for the end of the frame: until then the pair still stays
        p.Steps(4);
        var journal = p.Take();
        // The index is −1 when there is no exit; Skip then drops nothing, and the whole journal is
        // searched for stays.
        var lastExit = journal.FindLastIndex(e => e.Contains(".exit:", StringComparison.Ordinal));
        Assert.DoesNotContain(journal.Skip(lastExit), e => e.Contains(".stay:", StringComparison.Ordinal));
        // Both lists are sorted, so this test fixes who is told and how often, but not the order.
        // Enters are kept in the comparison: a pair that ended and began again would fail it.
        var expected = told.Select(side => side == "diver" ? "diver.exit:volume" : "volume.exit:diver").Order();
        Assert.Equal(expected, journal.Where(e => !e.Contains(".stay:", StringComparison.Ordinal)).Order());
        // The journal shows only what listeners heard; the count also catches a pair that is still
        // kept after its side has gone.
        Assert.Equal(0, p.Physics.TriggerPairCount);
    }

    [Fact]
    public void ABodyAtRestInAVolumeGoesOnStayingUntilItIsMovedOut()
    {
        var p = PhysicsScene.Create();
        p.Box("floor", Vector3.Zero, new Vector3(10, 1, 10));
        p.Box("volume", new Vector3(0, 1, 0), new Vector3(4), trigger: true);
        // The floor's top is at 0.5 and the ball's radius is 0.5, so at y = 1 it starts at rest on
        // the floor.
        var ball = p.Listen(p.Sphere("ball", new Vector3(0, 1f, 0), 0.5f));
        var body = PhysicsScene.Body(ball, gravity: true);
        p.Steps(300);
        var journal = p.Take().Where(e => e.Contains("volume", StringComparison.Ordinal)).ToList();
        Assert.Equal("ball.enter:volume", journal[0]);
        // 300 steps give one enter and 299 stays without a gap, so a body that has come to rest
        // must go on being reported.
        Assert.Equal(Enumerable.Repeat("ball.stay:volume", 299), journal.Skip(1));

        // 100 m/s is 2 m per step. The ball has left the volume once its centre is past z = 2.5,
        // well within three steps.
        body.Velocity = new Vector3(0, 0, 100);
        p.Steps(3);
        Assert.Contains("ball.exit:volume", p.Take());
    }

    [Fact]
    public void TwoBodiesOverlappingReportOnceEachWay()
    {
        // the diver's sensor and a moving turret ghost: both carry bodies, each finds the other
        var p = PhysicsScene.Create();
        var diver = p.Listen(p.Sphere("diver", Vector3.Zero, 1f, trigger: true));
        PhysicsScene.Body(diver, kinematic: true);
        var ghost = p.Listen(p.Box("ghost", new Vector3(1, 0, 0), Vector3.One));
        PhysicsScene.Body(ghost);
        p.Steps();
        // The pair can be found from either body, which could give four lines; it has to be merged
        // into one enter for each side.
        Assert.Equal(["diver.enter:ghost", "ghost.enter:diver"], p.Take());
    }

    [Fact]
    public void ADisabledColliderEntersAgainWhenEnabled()
    {
        var p = PhysicsScene.Create();
        p.Box("volume", Vector3.Zero, new Vector3(4), trigger: true);
        var diver = p.Listen(p.Sphere("diver", Vector3.Zero, 0.5f));
        PhysicsScene.Body(diver, kinematic: true);
        var collider = diver.GetComponent<SphereCollider>()!;
        p.Steps();
        // Disabling takes effect by the next step, unlike destruction, so one step is enough to
        // see the exit.
        collider.Enabled = false;
        p.Steps();
        collider.Enabled = true;
        p.Steps();
        Assert.Equal(["diver.enter:volume", "diver.exit:volume", "diver.enter:volume"], p.Take());
    }

    /// <summary>
    /// One or both boxes are triggers and they overlap fully, yet neither has a body, so the pair
    /// must be passed over.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void StaticCollidersNeverReportEachOther(bool firstIsTrigger, bool secondIsTrigger)
    {
        // a mission volume lying on the sea floor must not fire when the scene starts
        var p = PhysicsScene.Create();
        p.Listen(p.Box("floor", Vector3.Zero, new Vector3(10, 1, 10), firstIsTrigger));
        p.Listen(p.Box("mission", Vector3.Zero, new Vector3(2), secondIsTrigger));
        p.Steps(3);
        Assert.Empty(p.Take());
    }

    [Fact]
    public void AKinematicBodyIsNotMovedByTheStepYetReportsTriggers()
    {
        var p = PhysicsScene.Create();
        p.Listen(p.Box("boundary", new Vector3(0, -5, 0), new Vector3(20, 2, 20), trigger: true));
        var still = p.Listen(p.Sphere("still", Vector3.Zero, 0.5f));
        var body = PhysicsScene.Body(still, kinematic: true, gravity: true);
        // At −100 m/s the body would drop 2 m per step and reach the boundary, whose top is at y =
        // −4, within the ten steps. The empty journal therefore also shows that the velocity is
        // not used.
        body.Velocity = new Vector3(0, -100, 0);
        p.Steps(10);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
        Assert.Empty(p.Take());

        // moved by its transform, as game code moves it, it is seen where it is put
        still.Transform.Position = new Vector3(0, -5, 0);
        p.Steps();
        Assert.Equal(["boundary.enter:still", "still.enter:boundary"], p.Take());

        body.IsKinematic = false;
        body.Velocity = new Vector3(0, 0, 50);
        p.Steps();
        // One step at 50 m/s covers 1 m. Gravity is on again as well, but it acts along y and
        // leaves z alone.
        Assert.True(still.Transform.Position.Z > 0.9f, "dynamic again, it moves by its velocity");
    }

    [Fact]
    public void ATriggerCarriedByABodyReportsStaticSolidsAndTellsTheBodysObject()
    {
        var p = PhysicsScene.Create();
        p.Listen(p.Box("rock", new Vector3(0, 0, 3), Vector3.One));
        // The diver has a body but no collider, so what it hears can come only from the sensor on
        // its child.
        var diver = p.Listen(p.Scene.CreateObject("diver"));
        PhysicsScene.Body(diver, kinematic: true);
        var sensor = diver.CreateChild("sensor");
        sensor.Transform.LocalPosition = new Vector3(0, 0, 3);
        sensor.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        p.Listen(sensor);
        p.Steps();
        // Three lines for one pair: both collider objects are told, and then the body's object,
        // because the sensor sits on a different object from its body.
        Assert.Equal(["rock.enter:sensor", "sensor.enter:rock", "diver.enter:rock"], p.Take());

        // the child moves with its body
        diver.Transform.Position = new Vector3(0, 0, -10);
        // The sensor is now at z = −7, far from the rock at 3, though only its parent was moved.
        p.Steps();
        Assert.Equal(["rock.exit:sensor", "sensor.exit:rock", "diver.exit:rock"], p.Take());
    }
}
