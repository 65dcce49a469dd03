/*
 * Drives points of interest and collectibles by contact and by direct gaze calls, then checks the
 * popup, labels, buttons, outlines and counts they leave behind. The constructor builds a scene
 * with a closed popup, a HUD and a diver parked far off. Tests then make their controls first and
 * their points second, because a point is handed its label and button as it is made. SwimTo moves
 * a body and steps the host before anything is asserted. Gaze tests use no camera and call
 * OnViewAction and OnHideAction themselves.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>The three kinds of point of interest, the outer label volume and the collectibles, met by a diver who swims in and out and looks.</summary>
public sealed class PointOfInterestTests : CoreFixture
{
    private const float Frame = 1f / 50f;
    /// <summary>
    /// Outside all the volumes used here: the largest box is 12 wide and so reaches 6 from the
    /// origin, and the collectibles lie along X.
    /// </summary>
    private static readonly Vector3 Away = new(0, 0, 40);

    private readonly Scene scene;
    private readonly List<Events_Enum> events = [];
    /// <summary>
    /// The callback given to LoadScene fills these three, so they cannot be readonly; null! quiets
    /// the nullable check until then.
    /// </summary>
    private PopupCanvasController popup = null!;
    private SceneObject hud = null!;
    private SceneObject diver = null!;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every row of a theory gets its own scene,
    /// popup and event list.
    /// </summary>
    public PointOfInterestTests()
    {
        scene = LoadScene(2, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            hud = UiKit.Canvas(s, "Hud", 0).Object;
            var panel = hud.CreateChild("Popup");
            popup = panel.AddComponent<PopupCanvasController>(p =>
            {
                p.title = NewLabel(panel, "Title");
                p.description = NewLabel(panel, "Description");
                // Starts true on purpose: the later check that it is false then proves that
                // opening from a point changed it.
                p.updateMissions = true;
            });
            panel.SetActive(false);
            diver = s.CreateObject("Diver");
            diver.Tag = InteractableBaseItem.PlayerTag;
            diver.Transform.Position = Away;
            diver.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
            diver.AddComponent<RigidBody>(b => b.IsKinematic = true);
        });
        Host.Step(Frame);
        // Listening begins after the first step, so the list holds what a test causes and nothing
        // raised while the scene started.
        EventManager.StartListening(Events_Enum.UW_POI_OPENED, () => events.Add(Events_Enum.UW_POI_OPENED));
    }

    /// <summary>
    /// Entries are indexed by language, Italian first and English second. Each read builds a new
    /// object, so two points never share the arrays.
    /// </summary>
    private static PointOfInterestTexts Texts => new() { titles = ["Verricello", "Winch"], descriptions = ["Tirava le cime.", "It hauled the lines."] };

    /// <summary>
    /// Makes the label and button a point will show. Both start switched off, so finding one active
    /// later means the point turned it on.
    /// </summary>
    private (Label Name, Button Button) Controls(string name)
    {
        var label = NewLabel(hud, name + "Name");
        var rt = UiKit.Rect(hud, name + "Button", Vector2.Zero, new Vector2(100, 40));
        rt.Object.AddComponent<Image>();
        var button = rt.Object.AddComponent<Button>();
        label.Object.SetActive(false);
        button.Object.SetActive(false);
        return (label, button);
    }

    private static Label NewLabel(SceneObject parent, string name) =>
        UiKit.Rect(parent, name, Vector2.Zero, new Vector2(200, 30)).Object.AddComponent<Label>();

    /// <summary>
    /// Puts a trigger box at the origin and adds the component after the collider, so the box is
    /// already there when the component arrives. The size is the full edge: 4 reaches 2 each way,
    /// and a diver of radius 0.4 touches it from 2.4 along an axis.
    /// </summary>
    private T Point<T>(string name, Action<T> setup, float size = 4f)
        where T : Component, new()
    {
        var o = scene.CreateObject(name);
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(size);
            c.IsTrigger = true;
        });
        return o.AddComponent(setup);
    }

    /// <summary>
    /// A jump, not a swum path: nothing between the two positions is touched. Leaving out the
    /// swimmer moves the diver. Two frames run before returning, so callers read the state after
    /// the overlap has been handled.
    /// </summary>
    private void SwimTo(Vector3 at, SceneObject? who = null)
    {
        (who ?? diver).Transform.Position = at;
        Host.Step(Frame);
        Host.Step(Frame);
    }

    [Theory]
    [InlineData(true, InteractableBaseItem.PlayerTag, true)]
    [InlineData(true, "Fish", true)] // an automatic point opens for whatever swims in
    [InlineData(false, InteractableBaseItem.PlayerTag, false)]
    [InlineData(false, "Fish", false)]
    public void AnAutomaticPointOpensForAnythingAnOtherOffersItsButtonToTheDiverOnly(bool automatic, string tag, bool opens)
    {
        // The language is static state, so it is set here rather than assumed; the English title
        // and description checked below depend on it.
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        var (name, button) = Controls("Winch");
        Point<InteractablePOI>("Winch", p =>
        {
            p.texts = Texts;
            p.automatic = automatic;
            p._name = name;
            p._button = button;
            p._popupController = popup;
        });
        var swimmer = diver;
        if (tag != InteractableBaseItem.PlayerTag)
        {
            // The other swimmer needs its own collider and body to be noticed. The diver stays at
            // Away, so whatever opens in this case was set off by the fish.
            swimmer = scene.CreateObject(tag);
            swimmer.Tag = tag;
            swimmer.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            swimmer.AddComponent<RigidBody>(b => b.IsKinematic = true);
        }

        SwimTo(Vector3.Zero, swimmer);

        Assert.Equal(opens, popup.IsOpen);
        // One row of the four expects a button: not automatic, with the player's tag. An automatic
        // point opens directly and offers none, and a fish at a manual point gets neither popup
        // nor button.
        Assert.Equal(!automatic && tag == InteractableBaseItem.PlayerTag, button.Object.ActiveSelf);
        if (opens)
        {
            Assert.Equal("Winch", popup.title!.Text);
            Assert.Equal("It hauled the lines.", popup.description!.Text);
            Assert.False(popup.updateMissions); // a point never moves the mission on
            // Comparing the whole list also catches a second opening, which would add a second
            // entry.
            Assert.Equal([Events_Enum.UW_POI_OPENED], events);
        }
    }

    /// <summary>
    /// Repeats the visit because a leaked handler shows up from the second one on: if leaving did
    /// not remove it, the count would read 2 and then 3, and one tap would run the action several
    /// times.
    /// </summary>
    [Fact]
    public void ComingAndGoingLeavesOneClickHandlerInsideAndNoneOutside()
    {
        var (name, button) = Controls("Engine");
        var outline = scene.CreateObject("EngineMesh").AddComponent<MyOutlineController>();
        outline.Object.AddComponent<MeshRenderer>(r => r.Material = new Material("engine"));
        Point<InteractablePOI>("Engine", p =>
        {
            p.texts = Texts;
            p._name = name;
            p._button = button;
            p._popupController = popup;
            p._outlineController = outline;
        });

        for (var visit = 0; visit < 3; visit++)
        {
            SwimTo(Vector3.Zero);
            Assert.Equal(1, button.onClick.RuntimeListenerCount);
            Assert.True(name.Object.ActiveSelf);
            Assert.True(outline.IsShown);
            SwimTo(Away);
            Assert.Equal(0, button.onClick.RuntimeListenerCount);
            Assert.False(button.Object.ActiveSelf);
            Assert.False(outline.IsShown);
        }
    }

    [Theory]
    [InlineData(false, true)] // a point that is not one-shot opens again on a later visit
    [InlineData(true, false)]
    public void AOneShotPointIsInertOnceOpened(bool oneShot, bool offersAgain)
    {
        var (name, button) = Controls("Gear");
        Point<InteractablePOI>("Gear", p =>
        {
            p.texts = Texts;
            p.oneShot = oneShot;
            p._name = name;
            p._button = button;
            p._popupController = popup;
        });
        SwimTo(Vector3.Zero);
        // Runs the button's listeners directly, with no pointer input, so this works only while
        // the point has its handler attached.
        button.onClick.Invoke();
        Assert.True(popup.IsOpen);
        Assert.False(button.Object.ActiveSelf);
        // The popup is closed and the diver taken outside before the second visit, so the button's
        // state afterwards comes from the new entry alone.
        popup.ClosePopup();
        SwimTo(Away);

        SwimTo(Vector3.Zero);

        Assert.Equal(offersAgain, button.Object.ActiveSelf);
    }

    /// <summary>
    /// The point is automatic and oneShot is left unset, yet a second entry must not reopen the
    /// popup; a plain InteractablePOI without oneShot does offer itself again.
    /// </summary>
    [Fact]
    public void APointThatAnswersTheGazeOpensOnceAndShowsItsNameWhileLookedAt()
    {
        var (name, button) = Controls("Cannon");
        var poi = Point<InteractableVisiblePOI>("Cannon", p =>
        {
            p.texts = Texts;
            p.automatic = true;
            p._name = name;
            p._button = button;
            p._popupController = popup;
        });
        SwimTo(Vector3.Zero);
        Assert.True(popup.IsOpen);
        popup.ClosePopup();
        SwimTo(Away);
        SwimTo(Vector3.Zero);
        Assert.False(popup.IsOpen);

        // The diver is still inside the volume and the popup is used up, but the name label must
        // keep following the gaze.
        poi.OnViewAction(3f);
        Assert.True(name.Object.ActiveSelf);
        poi.OnHideAction();
        Assert.False(name.Object.ActiveSelf);
    }

    [Fact]
    public void AGazePointOffersItsButtonWhileLookedAtAndAfterItsPopupOnlyItsLabel()
    {
        var (label, button) = Controls("Amphora");
        var outline = scene.CreateObject("AmphoraMesh").AddComponent<MyOutlineController>();
        outline.Object.AddComponent<MeshRenderer>(r => r.Material = new Material("amphora"));
        // Made without Point, so it has no trigger box; the diver stays at Away and only the gaze
        // calls reach it.
        var poi = scene.CreateObject("Amphora").AddComponent<VisiblePoi>(p =>
        {
            p.texts = Texts;
            p._button = button;
            p._worldCanvas = label;
            p._popupController = popup;
            p._outlineController = outline;
        });

        poi.OnViewAction(2f);
        Host.Step(Frame);
        Assert.True(button.Object.ActiveSelf);
        Assert.True(outline.IsShown);
        poi.OnHideAction(); // looked away before tapping
        Host.Step(Frame);
        Assert.False(button.Object.ActiveSelf);
        Assert.Equal(0, button.onClick.RuntimeListenerCount);
        // The second look follows one that ended without a tap. A count of 1 shows the first
        // handler was taken off and not doubled.
        poi.OnViewAction(2f);
        Host.Step(Frame);
        Assert.True(button.Object.ActiveSelf);
        Assert.Equal(1, button.onClick.RuntimeListenerCount);

        button.onClick.Invoke();
        Assert.True(popup.IsOpen);
        popup.ClosePopup();
        // Looking away and back after the popup puts the point in its opened state: the label
        // takes the place of both button and outline.
        poi.OnHideAction();
        poi.OnViewAction(2f);
        Host.Step(Frame);

        Assert.True(label.Object.ActiveSelf);
        Assert.False(outline.IsShown);
        Assert.False(button.Object.ActiveSelf);
    }

    [Fact]
    public void TheOuterVolumeShowsTheLabelForAnythingAndHidesItWhenItLeaves()
    {
        var (label, _) = Controls("Far");
        Point<InteractableOuterPoi>("Outer", p => p._label = label, size: 12f);

        // At 4 from the centre the diver is inside this box, which reaches 6, but would be clear
        // of a default one, which reaches 2.
        SwimTo(new Vector3(4, 0, 0));
        Assert.True(label.Object.ActiveSelf);
        SwimTo(Away);
        Assert.False(label.Object.ActiveSelf);
    }

    [Fact]
    public void ACollectibleTouchedTwiceOnItsWayCountsOnceAndResetBringsEveryOneBack()
    {
        var holder = scene.CreateObject("Collectibles");
        var items = new List<CollectibleItem>();
        // Still null while the items are made, so their setup stores null; the loop after the
        // manager's creation gives them the real one.
        ItemManager manager = null!;
        for (var i = 0; i < 3; i++)
        {
            var o = holder.CreateChild("Glass" + i);
            o.Transform.Position = new Vector3(i * 10f, 0, 0);
            o.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 0.5f;
                c.IsTrigger = true;
            });
            items.Add(o.AddComponent<CollectibleItem>(c =>
            {
                c.fadeDuration = 0.5f;
                c.itemManager = manager;
            }));
        }

        // The holder already has its three children when the manager receives it, and a frame runs
        // before the total is read.
        manager = scene.CreateObject("Items").AddComponent<ItemManager>(m => m.collectiblesHolder = holder);
        foreach (var item in items)
        {
            item.itemManager = manager;
        }

        Host.Step(Frame);
        Assert.Equal(3, manager.itemsTotalCount);

        SwimTo(Vector3.Zero);
        // The first touch took two frames, 0.04 s, so the 0.5 s fade is still running at the
        // second. The following second of stepping outlasts it.
        SwimTo(new Vector3(0.3f, 0, 0)); // touched again while it flies in
        Host.StepSeconds(1f, Frame);

        Assert.Equal(1, manager.itemsCurrentCount);
        Assert.False(items[0].Object.ActiveSelf);

        // Reset must undo all that collecting changed: the count, the active state, the flag, the
        // position and the scale. The total stays at 3.
        manager.ResetItems();
        Assert.Equal(0, manager.itemsCurrentCount);
        Assert.Equal(3, manager.itemsTotalCount);
        Assert.True(items[0].Object.ActiveSelf);
        Assert.False(items[0].collected);
        Assert.Equal(Vector3.Zero, items[0].Transform.Position);
        Assert.Equal(Vector3.One, items[0].Transform.LocalScale);
    }
}
