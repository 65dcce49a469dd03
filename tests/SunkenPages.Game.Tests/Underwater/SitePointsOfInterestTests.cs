/*
 * Checks the points of interest and litter in scenes built by DiveScene. The theories run once per
 * site key and compare what stands in the scene with the catalogue, the litter spots and the
 * site's bounds. The two facts stay at Gnalic: one places the diver, aims the camera and taps
 * buttons through the pointer, the other compares the memory allocated near a point with that of
 * open water. Each test builds and disposes its own dive, so the diver's position and the popup's
 * state do not carry over.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>The points of interest and the litter of every dive as the game builds them, and a diver who swims to them, looks at them and reads them.</summary>
[Collection(SteadyStateCollection.Name)]
public sealed class SitePointsOfInterestTests
{
    public static TheoryData<string> Dives() => [.. UnderwaterSites.All.Select(d => d.Key)];

    [Theory]
    [MemberData(nameof(Dives))]
    public void EverySiteHasPointsOfAllThreeKindsOnItsGroundWithTextsInBothLanguagesThatFitThePopup(string key)
    {
        var site = UnderwaterSites.For(key)!;
        using var dive = new DiveScene(site);
        var root = dive.Object("PointsOfInterest");
        // InteractableVisiblePOI is itself an InteractablePOI, so it is filtered out here;
        // otherwise it would land in both lists and be counted twice in the sum below.
        var proximity = Points<InteractablePOI>(root).Where(p => p is not InteractableVisiblePOI).ToList();
        var both = Points<InteractableVisiblePOI>(root);
        var gaze = Points<VisiblePoi>(root);
        Assert.NotEmpty(proximity);
        Assert.NotEmpty(both);
        Assert.NotEmpty(gaze);

        // every point the texts name has its place on the site
        Assert.Equal(PointOfInterestCatalog.For(key).Count, proximity.Count + both.Count + gaze.Count);

        var popup = dive.World.FindActive<PopupCanvasController>()!;
        var floor = site.FloorDepth;
        foreach (var point in proximity.Concat<Component>(both).Concat(gaze))
        {
            // The cast covers both remaining kinds, since the visible interactable one derives
            // from InteractablePOI.
            var texts = point is VisiblePoi v ? v.texts : ((InteractablePOI)point).texts;
            var at = point.Transform.Position;
            // Points keep more than 5 units away from each edge: with a half extent of 60, X and Z
            // must lie strictly between -55 and 55.
            Assert.True(MathF.Abs(at.X) < site.HalfExtent - 5 && MathF.Abs(at.Z) < site.HalfExtent - 5, $"{key} {point.Name} lies off the site at {at}");
            // Depths are negative, so the floor gives the lower bound: a floor at -20 allows
            // heights from -24 to -1.
            Assert.InRange(at.Y, floor - 4, -1f);

            // a volume the diver swims into, a box the view ray meets, or both, by kind
            var colliders = point.Object.Components.OfType<BoxCollider>().ToList();
            // Both checks are equalities, so they fail for a collider that the kind should not
            // have as well as for a missing one.
            Assert.Equal(point is not VisiblePoi, colliders.Any(c => c.IsTrigger));
            Assert.Equal(point is VisiblePoi or InteractableVisiblePOI, colliders.Any(c => !c.IsTrigger));

            for (var language = 0; language < 2; language++)
            {
                var title = texts.titles[language];
                var description = texts.descriptions[language];
                Assert.False(string.IsNullOrWhiteSpace(title), $"{key} {point.Name}: no title in language {language}");
                // Counts the pieces between a full stop and a space, so the closing full stop adds
                // none: "A. B. C." gives 3. An abbreviation followed by a space would count as a
                // sentence end too.
                var sentences = description.Split(". ", StringSplitOptions.RemoveEmptyEntries).Length;
                Assert.InRange(sentences, 2, 4);
                // The text goes into the scene's own popup first, because the preferred height is
                // that of the text the label currently holds.
                popup.UpdateText(title, description);
                Assert.True(popup.title!.PreferredHeight <= popup.title.RectTransform.Height, $"{key} {point.Name}: the title does not fit: {title}");
                Assert.True(popup.description!.PreferredHeight <= popup.description.RectTransform.Height, $"{key} {point.Name}: the text does not fit: {description}");
            }

            Assert.NotEqual(texts.titles[0], texts.titles[1]);
            Assert.NotEqual(texts.descriptions[0], texts.descriptions[1]);
        }

        // nothing shows before the diver comes: no name, no button
        var labels = new List<Label>();
        // Inactive labels must be included: the hidden ones are what is being checked, and without
        // them the check would pass on an empty list.
        root.GetComponentsInChildren(labels, includeInactive: true);
        Assert.All(labels.Where(l => l.Name == "Name"), l => Assert.False(l.Object.ActiveSelf));
        Assert.All(OpenButtons(dive), b => Assert.False(b.Object.ActiveSelf));
    }

    [Theory]
    [MemberData(nameof(Dives))]
    public void EverySiteHasLitterOnItsSandCountedByItsManager(string key)
    {
        var site = UnderwaterSites.For(key)!;
        using var dive = new DiveScene(site);
        var manager = dive.Find<ItemManager>("Collectibles");
        var items = manager.collectiblesHolder!.Children;
        Assert.Equal(UnderwaterSceneBuilder.LitterSpots(key).Length, manager.itemsTotalCount);
        Assert.Equal(0, manager.itemsCurrentCount);
        Assert.All(items, i =>
        {
            // A piece reports to the manager it refers to, so a wrong reference here would leave
            // the count short when it is picked up.
            Assert.Same(manager, i.GetComponent<CollectibleItem>()!.itemManager);
            Assert.InRange(MathF.Abs(i.Transform.Position.X), 0, site.HalfExtent - 5);
            Assert.InRange(MathF.Abs(i.Transform.Position.Z), 0, site.HalfExtent - 5);
        });
    }

    [Fact]
    public void At_Gnalic_the_diver_swims_to_the_keel_and_reads_it_then_looks_at_a_cannon_and_reads_it_and_picks_up_litter()
    {
        // The language is static and may have been changed by an earlier test, so it is set before
        // the scene is built; the titles below are the English ones.
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        using var dive = new DiveScene(UnderwaterSites.Gnalic);
        var diver = dive.Object("Diver");
        var look = dive.Find<Engine.Movement.CameraLookController>("CameraPivot");
        var popup = dive.World.FindActive<PopupCanvasController>()!;
        var keel = dive.Find<InteractablePOI>("PointsOfInterest/keel");
        var keelName = keel._name!.Object;
        var keelButton = keel._button!;

        // swimming into the keel's volume shows its name and its button; tapping it opens its popup
        diver.Transform.Position = keel.Transform.Position;
        // The diver was placed, not steered, so a few frames must run before the overlap is
        // noticed and the name and button follow.
        dive.Host.StepFrames(3, DiverRig.Frame);
        Assert.True(keelName.ActiveSelf);
        Assert.True(keelButton.Object.ActiveSelf);
        Assert.True(keel._outlineController!.IsShown);
        Tap(dive, keelButton);
        Assert.True(popup.IsOpen);
        Assert.Equal("The keel", popup.title!.Text);
        Assert.Contains("1569", popup.description!.Text, StringComparison.Ordinal);
        Assert.False(popup.updateMissions);
        // The diver is still inside the volume, so it is the tap and not leaving that took the
        // button away.
        Assert.False(keelButton.Object.ActiveSelf);
        popup.ClosePopup();

        // looking at the cannon from a few metres: its name, its glow and its button; tapping opens it
        var cannon = dive.Find<VisiblePoi>("PointsOfInterest/cannon");
        // The eye stands about 4.3 units from the cannon, the length of (3.5, 1.5, 2). Subtracting
        // EyeOffset below places the body so that the camera ends up at this spot.
        var eye = cannon.Transform.Position + new Vector3(-3.5f, 1.5f, -2f);
        diver.Transform.Position = eye - UnderwaterSceneBuilder.EyeOffset;
        dive.Host.StepFrames(2, DiverRig.Frame);
        // Aims from where the pivot really is after the two frames, not from the computed eye, so
        // a small drift in between does not spoil the angles.
        Aim(look, dive.Object("CameraPivot").Transform.Position, cannon.Transform.Position);
        dive.Host.StepFrames(4, DiverRig.Frame);
        Assert.Same(cannon, dive.Find<PlayerViewHandler>("CameraPivot").currentVisibleItem);
        Assert.True(cannon.alreadySeen);
        Assert.True(cannon._worldCanvas!.Object.ActiveSelf);
        Assert.True(cannon._button!.Object.ActiveSelf);
        Tap(dive, cannon._button);
        Assert.True(popup.IsOpen);
        Assert.Equal("A Venetian cannon", popup.title.Text);
        Assert.True(cannon.popupOpened);
        popup.ClosePopup();

        // a piece of litter on the way flies to the diver and is counted
        var items = dive.Find<ItemManager>("Collectibles");
        var litter = items.collectiblesHolder!.Children[0];
        diver.Transform.Position = litter.Transform.Position + new Vector3(0, 0.6f, 0);
        // The piece needs time to reach the diver; it is counted and hidden only at the end of
        // that flight.
        dive.Host.StepSeconds(1.5f, DiverRig.Frame);
        Assert.Equal(1, items.itemsCurrentCount);
        Assert.False(litter.ActiveSelf);
    }

    [Fact]
    public void Looking_round_inside_a_point_with_its_name_turning_to_the_eye_allocates_no_more_than_open_water()
    {
        using var dive = new DiveScene(UnderwaterSites.Gnalic);
        var glass = dive.Find<InteractableVisiblePOI>("PointsOfInterest/glass");
        var look = dive.Find<Engine.Movement.CameraLookController>("CameraPivot");
        var diver = dive.Object("Diver");
        var yaw = 0f;
        // Returns the bytes this thread allocated over n frames. The yaw lives outside the
        // function, so each call carries on the sweep where the last one stopped.
        long Frames(int n)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < n; i++)
            {
                // sweeping the view across the glass and off it: the ray comes and goes, the name turns
                yaw = (yaw + 1.5f) % 60f;
                // The yaw goes from -30 to 28.5 degrees in steps of 1.5, which makes 40 frames a
                // sweep. A measured run of 120 frames is therefore three whole sweeps and meets
                // the same angles wherever it starts.
                look.ForceRotation(new Vector3(25f, yaw - 30f, 0));
                dive.Host.Step(1f / 60f);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // the dive's other parts have their own small costs: the same sweep in open water is the measure
        diver.Transform.Position = new Vector3(-20, -20, -20);
        // Unmeasured frames first, so that one-time costs of the new place do not enter the
        // figure.
        Frames(60);
        var openWater = Frames(120);
        // Yaw 0 looks along +Z, so standing 2.5 units back on Z puts the glass in the middle of
        // the sweep.
        diver.Transform.Position = glass.Transform.Position + new Vector3(0, 1f, -2.5f);
        Frames(60);
        // Without this the comparison could pass simply because the name never appeared.
        Assert.True(glass._name!.Object.ActiveSelf);
        Assert.True(Frames(120) <= openWater);
    }

    /// <summary>
    /// Looks at direct children only; a child without the component yields null, which OfType
    /// drops.
    /// </summary>
    private static List<T> Points<T>(SceneObject root)
        where T : class => [.. root.Children.Select(c => c.GetComponent<T>()).OfType<T>()];

    private static IEnumerable<Button> OpenButtons(DiveScene dive)
    {
        // Hidden buttons are collected too, and those that open a point are told from the rest by
        // the start of their name.
        var buttons = new List<Button>();
        dive.Object("AlwaysOnCanvas").GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Where(b => b.Name.StartsWith("Open ", StringComparison.Ordinal));
    }

    private static void Tap(DiveScene dive, Button button)
    {
        // Goes through the pointer at the button's centre instead of invoking the click, so the
        // button has to be reachable on screen.
        dive.Press(DiveScene.ScreenCentre(button.RectTransform));
        dive.Release();
    }

    // the view's angles that put the middle of the screen on the target: yaw right of north, pitch down positive
    private static void Aim(Engine.Movement.CameraLookController look, Vector3 from, Vector3 to)
    {
        var d = to - from;
        // X comes first, so 0 is along +Z and a target straight along +X gives 90. For an offset
        // of (1, -1, 0) the yaw is 90 and the pitch 45, the minus sign turning a target below into
        // a positive angle.
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        look.ForceRotation(new Vector3(pitch, yaw, 0));
    }
}
