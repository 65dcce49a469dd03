/*
 * Checks which component a world's service registry hands out as scenes and worlds come and go.
 * The registry holds one service per type: TryAdd keeps the first, Set replaces it, and a service
 * leaves with its object. Palette enters itself on creation and remembers the answer, Fader has to
 * be entered by the test. SceneServices.Find looks in the current world, Services.Get in the world
 * it is called on.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;

namespace SunkenPages.Engine.Tests.Core;

public sealed class SceneServicesTests
{
    [Fact]
    public void TheFirstServiceOfATypeIsTheOneFoundAndASecondIsRefused()
    {
        Palette? first = null;
        Palette? second = null;
        var host = TestScenes.Host(s =>
        {
            first = s.CreateObject("first").AddComponent<Palette>();
            second = s.CreateObject("second").AddComponent<Palette>();
        });

        Assert.True(first!.Registered);
        Assert.False(second!.Registered);
        Assert.Same(first, SceneServices.Find<Palette>());
        Assert.Same(first, host.World.Services.Get<Palette>());

        // another type has a slot of its own
        Assert.Null(SceneServices.Find<Fader>());
    }

    [Fact]
    public void AServiceGoesWithItsSceneAndTheNextScenesOwnIsFound()
    {
        var host = new HeadlessHost();
        Palette? menus = null;
        Palette? diarys = null;
        host.World.Scenes.Register(0, new DelegateSceneBuilder("menu", s => menus = s.CreateObject("p").AddComponent<Palette>()));
        host.World.Scenes.Register(1, new DelegateSceneBuilder("diary", s => diarys = s.CreateObject("p").AddComponent<Palette>()));
        host.World.Scenes.Register(2, new DelegateSceneBuilder("bare", _ => { }));
        host.World.Scenes.LoadNow(0);

        // The bare scene comes in between so that the empty place can be seen before diary fills
        // it.
        host.World.Scenes.LoadNow(2);
        Assert.Null(SceneServices.Find<Palette>());

        host.World.Scenes.LoadNow(1);
        Assert.True(diarys!.Registered);
        Assert.Same(diarys, SceneServices.Find<Palette>());
        Assert.False(menus!.IsAlive);
    }

    [Fact]
    public void AServiceKeptAcrossScenesStaysAndTurnsAwayTheNextScenesOwn()
    {
        var host = new HeadlessHost();
        var made = new List<Palette>();
        host.World.Scenes.Register(0, new DelegateSceneBuilder("boot", s =>
        {
            var p = s.CreateObject("kept").AddComponent<Palette>();
            // Called while the scene is being built, so the object is already kept when the next
            // load clears scene 0.
            p.Object.KeepAcrossScenes();
            made.Add(p);
        }));
        host.World.Scenes.Register(1, new DelegateSceneBuilder("next", s => made.Add(s.CreateObject("p").AddComponent<Palette>())));
        host.World.Scenes.LoadNow(0);
        host.World.Scenes.LoadNow(1);

        Assert.Same(made[0], SceneServices.Find<Palette>());
        // The kept palette still holds the place when the new one is created, so TryAdd refuses
        // it.
        Assert.False(made[1].Registered);
    }

    [Fact]
    public void ADestroyedServiceLeavesItsPlaceToTheNextOne()
    {
        Palette? first = null;
        var host = TestScenes.Host(s => first = s.CreateObject("first").AddComponent<Palette>());
        first!.Object.Destroy();
        // The place is looked at only after a frame has carried out the destruction.
        host.Step();
        Assert.Null(SceneServices.Find<Palette>());

        var second = host.World.Scenes.ActiveScene!.CreateObject("second").AddComponent<Palette>();
        Assert.True(second.Registered);
        Assert.Same(second, SceneServices.Find<Palette>());
    }

    [Fact]
    public void EachWorldFindsOnlyItsOwnServices()
    {
        Palette? a = null;
        Palette? b = null;
        var hostA = TestScenes.Host(s => a = s.CreateObject("a").AddComponent<Palette>());
        var hostB = TestScenes.Host(s => b = s.CreateObject("b").AddComponent<Palette>());

        // both are the first of their world, though made one after the other on one thread
        Assert.True(a!.Registered);
        Assert.True(b!.Registered);
        // The world made or stepped last is the current one: b after both are made, a after hostA
        // steps, b again after hostB steps.
        Assert.Same(b, SceneServices.Find<Palette>());
        hostA.Step();
        Assert.Same(a, SceneServices.Find<Palette>());
        hostB.Step();
        Assert.Same(b, SceneServices.Find<Palette>());
    }

    [Fact]
    public void SetReplacesTheServiceHeld()
    {
        Fader? first = null;
        Fader? second = null;
        var host = TestScenes.Host(s =>
        {
            first = s.CreateObject("first").AddComponent<Fader>();
            second = s.CreateObject("second").AddComponent<Fader>();
        });

        // Takes the empty place, so the Set below has something to replace; a second TryAdd would
        // be refused.
        Assert.True(host.World.Services.TryAdd(first!));
        host.World.Services.Set(second!);
        Assert.Same(second, SceneServices.Find<Fader>());
    }

    private sealed class Palette : Component
    {
        public bool Registered { get; private set; }

        /// <summary>
        /// Runs as part of AddComponent, so Registered can be read straight after it.
        /// </summary>
        protected internal override void OnCreated() => Registered = World.Services.TryAdd(this);
    }

    private sealed class Fader : Component
    {
    }
}
