/*
 * Checks when solid contacts begin and end, using the journal that PhysicsScene's listeners share.
 * Each test places a ball with gravity on or in a box, runs physics steps and compares the
 * journal, which Take empties so that the next comparison covers new events alone. An entry reads
 * listener, event, other object, and for contacts the other's layer after the @.
 */
using System.Numerics;
using SunkenPages.Engine.Physics;

namespace SunkenPages.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void ABallLandingOnTheGroundTouchesOnceWithTheGroundsLayerAndLeavesOnce()
    {
        var p = PhysicsScene.Create();
        p.Listen(p.Box("floor", Vector3.Zero, new Vector3(10, 1, 10), layer: PhysicsLayers.Ground));
        var ball = p.Listen(p.Sphere("ball", new Vector3(0, 1.5f, 0), 0.5f, layer: PhysicsLayers.Player));
        PhysicsScene.Body(ball, gravity: true);

        p.Steps(60);
        // Each side reports the other's layer: the floor hears the player's 15, the ball the
        // ground's 8. The floor is reported first.
        Assert.Equal(["floor.touch:ball@15", "ball.touch:floor@8"], p.Take());
        // The floor's top is at 0.5 and the ball's radius is 0.5, so it rests with its centre at
        // 1.
        Assert.InRange(ball.Transform.Position.Y, 0.95f, 1.05f);

        // at rest the ball falls asleep: the contact goes on, nothing more is said
        p.Steps(200);
        Assert.Empty(p.Take());

        ball.Transform.Position = new Vector3(0, 5, 0);
        p.Steps();
        // Moving a sleeping ball by its transform must end the contact in the very next step.
        Assert.Equal(["floor.untouch:ball@15", "ball.untouch:floor@8"], p.Take());
    }

    [Fact]
    public void TriggersMakeNoContactsAndSolidsMakeNoTriggerCalls()
    {
        var p = PhysicsScene.Create();
        p.Listen(p.Box("floor", Vector3.Zero, new Vector3(10, 1, 10)));
        // The volume spans y from -0.5 to 2.5, so it holds the ball from the start and also
        // overlaps the floor.
        p.Listen(p.Box("volume", new Vector3(0, 1, 0), new Vector3(3), trigger: true));
        var ball = p.Listen(p.Sphere("ball", new Vector3(0, 1.5f, 0), 0.5f));
        PhysicsScene.Body(ball, gravity: true);
        p.Steps(60);
        var journal = p.Take();
        Assert.Contains("ball.touch:floor@0", journal);
        Assert.Contains("ball.enter:volume", journal);
        Assert.DoesNotContain(journal, e => e.StartsWith("ball.touch:volume", StringComparison.Ordinal) || e.StartsWith("ball.enter:floor", StringComparison.Ordinal));
    }

    [Fact]
    public void ASolidThatBecomesATriggerLetsGoAndReportsTheOverlapInstead()
    {
        // a chest that opens: the diver resting on it passes into it
        var p = PhysicsScene.Create();
        var chest = p.Box("chest", Vector3.Zero, new Vector3(4, 1, 4));
        var ball = p.Listen(p.Sphere("ball", new Vector3(0, 1f, 0), 0.5f));
        PhysicsScene.Body(ball, gravity: true);
        p.Steps(100); // long enough to fall asleep on it
        Assert.Equal(["ball.touch:chest@0"], p.Take());

        chest.GetComponent<BoxCollider>()!.IsTrigger = true;
        p.Steps(30);
        var journal = p.Take();
        // Stay calls repeat while the overlap lasts, so they are filtered out. The order of the
        // rest is fixed: the trigger enter comes before the contact's end.
        Assert.Equal(["ball.enter:chest", "ball.untouch:chest@0"], journal.Where(e => !e.Contains(".stay:", StringComparison.Ordinal)));
        Assert.True(ball.Transform.Position.Y < 0.5f, "it sank into the chest");
    }

    [Fact]
    public void DestroyingWhatIsTouchedEndsTheContact()
    {
        var p = PhysicsScene.Create();
        var floor = p.Box("floor", Vector3.Zero, new Vector3(10, 1, 10), layer: PhysicsLayers.Ground);
        var ball = p.Listen(p.Sphere("ball", new Vector3(0, 1f, 0), 0.5f));
        PhysicsScene.Body(ball, gravity: true);
        p.Steps(10);
        Assert.Equal(["ball.touch:floor@8"], p.Take());
        floor.Destroy();
        p.Steps(2);
        // The end of the contact still carries the name and layer of the destroyed floor.
        Assert.Equal(["ball.untouch:floor@8"], p.Take());
    }
}
