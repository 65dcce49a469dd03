/*
 * Gives physics tests a loaded scene with short helpers for boxes, spheres, bodies and listeners.
 * Create makes the host and scene, the helpers add objects, Steps advances time and Take returns
 * what was heard. Objects passed to Listen write into one list owned by the scene, so its entries
 * keep the order of the calls across objects.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Tests.Core;

namespace SunkenPages.Engine.Tests.Physics;

/// <summary>Writes every trigger and contact call its object hears into a shared journal.</summary>
internal sealed class PhysicsJournal : Component, ITriggerListener, IContactListener
{
    /// <summary>
    /// Starts as a private list; Listen replaces it with the scene's own, which is what makes the
    /// journal shared.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "j";

    public void OnTriggerEnter(Collider other) => Journal.Add($"{Label}.enter:{other.Name}");

    public void OnTriggerStay(Collider other) => Journal.Add($"{Label}.stay:{other.Name}");

    public void OnTriggerExit(Collider other) => Journal.Add($"{Label}.exit:{other.Name}");

    /// <summary>
    /// The number after the @ is the layer of the other object, not of the listener.
    /// </summary>
    public void OnContactEnter(Contact contact) => Journal.Add($"{Label}.touch:{contact.Other.Name}@{contact.OtherLayer}");

    public void OnContactExit(Contact contact) => Journal.Add($"{Label}.untouch:{contact.Other.Name}@{contact.OtherLayer}");
}

/// <summary>A loaded scene to put colliders and bodies in, stepped one physics step per frame.</summary>
internal sealed class PhysicsScene
{
    private PhysicsScene(HeadlessHost host, Scene scene)
    {
        Host = host;
        Scene = scene;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public List<string> Journal { get; } = [];

    public PhysicsSystem Physics => PhysicsSystem.For(Host.World);

    public static PhysicsScene Create()
    {
        // Filled by the callback while the host is being made; the null-forgiving use below relies
        // on that having run before Host returns.
        Scene? scene = null;
        var host = TestScenes.Host(s => scene = s);
        return new PhysicsScene(host, scene!);
    }

    public SceneObject Box(string name, Vector3 at, Vector3 size, bool trigger = false, int layer = 0)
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

    public SceneObject Sphere(string name, Vector3 at, float radius, bool trigger = false, int layer = 0)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
        return o;
    }

    /// <summary>
    /// Gravity is off unless asked for, so a body does not start to fall in tests about something
    /// else.
    /// </summary>
    public static RigidBody Body(SceneObject o, bool kinematic = false, bool gravity = false) =>
        o.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = kinematic;
            b.UseGravity = gravity;
        });

    /// <summary>
    /// Returns the same object so it can wrap Box or Sphere in one expression. The label is read
    /// once, so a later rename does not show in the journal.
    /// </summary>
    public SceneObject Listen(SceneObject o)
    {
        o.AddComponent<PhysicsJournal>(j =>
        {
            j.Journal = Journal;
            j.Label = o.Name;
        });
        return o;
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // 0.02 s is the length of one physics step; another value would break the tests that
            // count steps as time.
            Host.Step(0.02f);
        }
    }

    /// <summary>The journal so far, emptied.</summary>
    public List<string> Take()
    {
        // Copied before clearing, because the listeners hold this same list: it must be emptied in
        // place, never swapped for a new one.
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }
}
