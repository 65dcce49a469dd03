/*
 * Checks that replacing a scene also replaces its physics simulation. Two scenes of the same
 * layout are registered with one headless host, and their divers write to one shared journal, so
 * its order shows which simulation was running in which frame. A final raycast confirms that
 * queries reach the new scene's colliders.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Physics;

namespace SunkenPages.Engine.Tests.Physics;

public sealed class SceneChangeTests
{
    [Fact]
    public void TheNextSceneStartsWithAFreshSimulationThatWorks()
    {
        // two sites, each a floor and a diver resting in a volume
        var journal = new List<string>();
        var host = new HeadlessHost();
        void Site(Scene s, string name)
        {
            var floor = s.CreateObject($"{name} floor");
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 1, 10));
            var volume = s.CreateObject($"{name} volume");
            volume.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(4);
                c.IsTrigger = true;
            });
            var diver = s.CreateObject($"{name} diver");
            diver.Transform.Position = new Vector3(0, 1, 0);
            diver.AddComponent<SphereCollider>();
            // Without gravity the diver stays where it is put, inside the volume, so each step
            // yields one journal line.
            diver.AddComponent<RigidBody>(b => b.UseGravity = false);
            diver.AddComponent<PhysicsJournal>(j =>
            {
                j.Journal = journal;
                j.Label = name;
            });
        }

        host.World.Scenes.Register(1, new DelegateSceneBuilder("one", s => Site(s, "one")));
        host.World.Scenes.Register(2, new DelegateSceneBuilder("two", s => Site(s, "two")));
        // This load takes effect at once, so the three frames that follow all belong to site one:
        // one enter and two stays.
        host.World.Scenes.LoadNow(1);
        host.StepFrames(3, 0.02f);
        Assert.Equal(["one.enter:one volume", "one.stay:one volume", "one.stay:one volume"], journal);

        journal.Clear();
        host.World.Scenes.LoadScene(2);
        // Frame one still steps site one, and frames two and three step site two. No exit is
        // expected from the old diver, and the new one begins with an enter rather than a stay.
        host.StepFrames(3, 0.02f);
        // the change comes at the end of the first frame; the first site's diver then dies with it
        Assert.Equal(["one.stay:one volume", "two.enter:two volume", "two.stay:two volume"], journal);
        Assert.True(PhysicsSystem.For(host.World).Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var hit));
        // The ray passes through the top of the trigger volume at y = 2 without reporting it and
        // meets the diver first.
        Assert.Equal("two diver", hit.Object.Name);
    }
}
