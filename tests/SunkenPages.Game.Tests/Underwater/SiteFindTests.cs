/*
 * Drives one find component at a time through a small hand-built scene: an event manager, a canvas
 * with a hidden button, and an object carrying the renderer and the find. Find must run first in a
 * test, because it starts the manager and fills the fields that Look and the assertions read. Look
 * then plays the diver's gaze by setting a distance and stepping one frame. The last two tests
 * call GoToDiary directly and compare the save file before and after to see whether anything was
 * written.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>A site's find as a diver meets it: looked at from afar and from close, opened, and the way back to the menu with what it saves.</summary>
public sealed class SiteFindTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    private GameDataManager progress = null!;
    private Button open = null!;
    private Material standard = null!;
    private Material lit = null!;
    private MeshRenderer model = null!;

    private T Find<T>()
        where T : SiteFindController, new()
    {
        progress = StartManager();
        World.Scenes.Register(SceneCatalog.LoadingIndex, new DelegateSceneBuilder("Loading", _ => { })); // the way back stops here
        T made = null!;
        LoadScene(2, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            var hud = UiKit.Canvas(s, "Hud", 0).Object;
            var rt = UiKit.Rect(hud, "Open", Vector2.Zero, new Vector2(200, 60));
            rt.Object.AddComponent<Image>();
            open = rt.Object.AddComponent<Button>();
            // Hidden from the start, so a button seen active later was shown by the find.
            open.Object.SetActive(false);
            // Two separate instances, so that Assert.Same can tell by reference which one the
            // renderer holds.
            standard = new Material("find");
            lit = new Material("find lit");
            var item = s.CreateObject("Find");
            model = item.AddComponent<MeshRenderer>(r => r.Material = standard);
            made = item.AddComponent<T>(f =>
            {
                f.minimumDistance = 4f;
                f._button = open;
                f.potRender = model;
                f.standardMaterial = standard;
                f.interactableMaterial = lit;
            });
        });
        Host.Step(Frame);
        return made;
    }

    private void Look(SiteFindController find, float distance)
    {
        // The view action runs only until the find counts as seen, so a second Look in a row
        // changes just the distance, like a diver who swims closer without looking away. The
        // distance is set before the step because that frame's update has to see it.
        if (!find.alreadySeen)
        {
            find.OnViewAction(distance);
        }

        find.viewDistance = distance;
        Host.Step(Frame);
    }

    [Fact]
    public void FromAfarTheFindLightsUpButOffersItsButtonOnlyFromClose()
    {
        var pot = Find<PeristeraPotController>();

        // 7 is beyond the minimum distance of 4, so only the material changes; 3 is within it and
        // brings the button as well.
        Look(pot, 7f);
        Assert.Same(lit, model.Material);
        Assert.False(open.Object.ActiveSelf);

        Look(pot, 3f); // swimming closer while looking
        Assert.True(open.Object.ActiveSelf);
        Assert.Equal(1, open.onClick.RuntimeListenerCount);

        pot.OnHideAction();
        Host.Step(Frame);
        Assert.False(open.Object.ActiveSelf);
        // The listener goes with the button; if it stayed, the next look would add a second one
        // and a single tap would run twice.
        Assert.Equal(0, open.onClick.RuntimeListenerCount);
        Assert.Same(standard, model.Material);
    }

    [Fact]
    public void OnceOpenedTheButtonNeverComesBack()
    {
        var knife = Find<BaiaKnifeController>();
        Look(knife, 2f);
        open.onClick.Invoke();
        Assert.True(knife.cinemating);

        knife.OnHideAction();
        // 2 is inside the limit of 4, so distance alone would show the button; having been opened
        // is what keeps it hidden.
        Look(knife, 2f);

        Assert.False(open.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)] // the first visit records the dive
    [InlineData(true, false)] // a second visit saves nothing
    public void LeavingForTheDiaryRecordsTheDiveOnlyTheFirstTime(bool alreadyDived, bool saves)
    {
        var teletype = Find<OresteTeletypeController>();
        if (alreadyDived)
        {
            progress.UpgradeCheckpoint();
        }

        // Read after any earlier checkpoint upgrade, so that write is not counted as one made by
        // leaving.
        var before = File.ReadAllText(SavePath);
        var written = File.GetLastWriteTimeUtc(SavePath);

        teletype.GoToDiary();
        Host.StepSeconds(1f, Frame);

        Assert.True(GameStateParameters.loadBriefing);
        Assert.Equal(SceneCatalog.LoadingIndex, World.Scenes.ActiveScene?.BuildIndex);
        Assert.True(progress.isUnderwaterCompleted("Oreste"));
        // A changed text or a changed write time counts as a save, so rewriting the same contents
        // is noticed too.
        Assert.Equal(saves, before != File.ReadAllText(SavePath) || written != File.GetLastWriteTimeUtc(SavePath));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // the first site already open: nothing to save, the map still follows
    public void TheHeadsetOpensTheFirstSiteAndGoesBackToTheMap(bool alreadyOpen, bool saves)
    {
        var headset = Find<TutorialHeadsetController>();
        if (alreadyOpen)
        {
            progress.SaveLevelEnabled("Oreste");
        }

        var before = File.ReadAllText(SavePath);

        headset.GoToDiary();

        // No frame is stepped after the call, so the flags and the save must be in place when
        // GoToDiary returns.
        Assert.True(GameStateParameters.loadMap);
        Assert.False(GameStateParameters.loadBriefing);
        Assert.True(progress.isLevelEnabled("Oreste"));
        Assert.Equal(saves, before != File.ReadAllText(SavePath));
    }
}
