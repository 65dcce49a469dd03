/*
 * Builds a small HUD scene in its constructor and exposes the pieces to derived tests as
 * properties. The pictures, buttons, dials and wedges come first, because HUDSwapper and
 * HUDController, both on the canvas object, are then handed references to them. The toggle's
 * listener leads a change of IsOn into HUDController.SetTurretToggle, and the resulting mode is
 * read back from the process-wide GameStateParameters. After one frame the fixture starts
 * recording the panel events, and tests move time on with Seconds.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>
/// A small dive HUD laid by hand: the scanner toggle with its "Background", the turret buttons,
/// the two dials with their wedges and the housing that carries the required one at rest, the layout pictures, the stick controls and a turret owner asking 40 % with 25 % reached.
/// The process-wide mode is left in turret mode, as a previous dive could leave it.
/// </summary>
public class HudFixture : CoreFixture
{
    /// <summary>
    /// A fixed step of 0.02 s, so a wait of 0.3 s comes to about 15 frames and the tweens advance
    /// the same way in each run.
    /// </summary>
    public const float Frame = 1f / 50f;

    public HudFixture()
    {
        // Set before the scene loads, so the HUD's own start has to overwrite it. Setting it later
        // would hide a HUD that trusts the stale static value.
        GameStateParameters.hudMode = HUDMode.TURRET_MODE;
        LoadScene(2, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            s.CreateObject("Style").AddComponent<StyleManager>();
            var canvas = UiKit.Canvas(s, "Hud", 0).Object;
            Always = UiKit.Stretch(canvas, "Always");
            Jog = UiKit.Stretch(canvas, "Jog");
            Focus = UiKit.Stretch(canvas, "Focus");
            // The focus layer starts inactive and its panel far below, at -1300, so a test can see
            // both the activation and the slide up to -400.
            Focus.Object.SetActive(false);
            FocusPanel = UiKit.Rect(Focus.Object, "FocusPanel", new Vector2(0, -1300), new Vector2(400, 100));

            var toggleRect = UiKit.Rect(Always.Object, "Toggle", Vector2.Zero, new Vector2(300, 80));
            // The child takes its name from the controller's constant, so the two stay in step if
            // the name changes.
            Background = UiKit.Fill(UiKit.Stretch(toggleRect.Object, HUDController.ToggleBackgroundName), Palette.AzzurroScuro);
            // The question mark is only a filler: once the HUD has started, the label must show
            // the text for the current mode and language.
            UiKit.Text(UiKit.Stretch(toggleRect.Object, "Label"), "?", 30, Color.White);
            Toggle = toggleRect.Object.AddComponent<Toggle>();

            Place = PlainButton(Always.Object, "Place");
            Delete = PlainButton(Always.Object, "Delete");
            DeleteAll = PlainButton(Always.Object, "DeleteAll");
            Up = PlainButton(Jog.Object, "Up");
            Down = PlainButton(Jog.Object, "Down");
            LookArea = UiKit.Fill(UiKit.Rect(Jog.Object, "LookArea", Vector2.Zero, new Vector2(200, 200)), Palette.AzzurroChiaro);
            MoveArea = UiKit.Fill(UiKit.Rect(Jog.Object, "MoveArea", Vector2.Zero, new Vector2(200, 200)), Palette.AzzurroChiaro);
            TargetRadial = UiKit.Fill(UiKit.Rect(Always.Object, "TargetRadial", Vector2.Zero, new Vector2(100, 100)), Palette.Azzurro);
            // Full for the required area and empty for the reached one is how the two dials stand
            // outside turret mode, so the scene starts in the state that the closing has to return
            // to.
            TargetRadial.FillAmount = 1f;
            TurretRadial = UiKit.Fill(UiKit.Rect(Always.Object, "TurretRadial", Vector2.Zero, new Vector2(100, 100)), Palette.Arancio);
            TurretRadial.FillAmount = 0f;
            MainLayout = UiKit.Fill(UiKit.Rect(Always.Object, "Main", Vector2.Zero, new Vector2(100, 10)), Palette.AzzurroChiaro);
            SmallLayout = UiKit.Fill(UiKit.Rect(Always.Object, "Small", Vector2.Zero, new Vector2(10, 10)), Palette.Azzurro);
            // The border starts as a raycast target because the surface layout turns that off and
            // the underwater layout turns it back on.
            MinimapBorder = UiKit.Fill(UiKit.Rect(Always.Object, "Minimap", Vector2.Zero, new Vector2(300, 300)), Color.White, raycast: true);
            // The logo starts fully transparent, as it is underwater; the surface layout fades it
            // in.
            Logo = UiKit.Rect(Always.Object, "Logo", Vector2.Zero, new Vector2(100, 50)).Object.AddComponent<UIGroup>(g => g.Alpha = 0f);

            Housing = UiKit.Fill(UiKit.Rect(Always.Object, "Housing", Vector2.Zero, new Vector2(100, 100)), Color.White, DiveInstrumentsArt.HousingFront);
            var housing = Housing;
            var target = TargetRadial;
            // The rest component gets both housing pictures and the required dial, since it swaps
            // the picture when it hides or shows that dial. The housing is built with the plain
            // front, so finding the ringed one after the start proves that the swap happened.
            DialRest = Housing.Object.AddComponent<MinimapDialRest>(r =>
            {
                r.housing = housing;
                r.plainFront = DiveInstrumentsArt.HousingFront;
                r.ringedFront = DiveInstrumentsArt.HousingAtRest;
                r.dial = target;
            });

            TargetTriangle = Wedge(Always.Object, "TargetTriangle");
            CurrentTriangle = Wedge(Always.Object, "CurrentTriangle");

            // Areas are percentages from 0 to 100 here, while the dials fill from 0 to 1: 40 and
            // 25 become fills of 0.40 and 0.25.
            Turrets = s.CreateObject("Turrets").AddComponent<PlayerTurretsController>(t => t.targetAreaCovered = 40f);
            Turrets.currentAreaValue = 25f;

            // The swapper shares the toggle with the HUD controller but alone receives the layout
            // pictures, the minimap border, the logo and the stick controls, which it recolours or
            // resizes between surface and underwater.
            Swapper = canvas.AddComponent<HUDSwapper>(w =>
            {
                w.turretToggle = Toggle;
                w.mainLayout = MainLayout;
                w.smallLayout = SmallLayout;
                w.minimapBorder = MinimapBorder;
                w.logoMain = Logo;
                w.joystickUpButton = Up;
                w.joystickDownButton = Down;
                w.cameraJoystickArea = LookArea;
                w.movementJoystickArea = MoveArea;
            });
            // The controller gets the layers, the turret buttons, the dials and their wedges. It
            // reads the required and reached areas from the turret owner, so a test can change
            // those figures there.
            Hud = canvas.AddComponent<HUDController>(h =>
            {
                h.alwaysOnCanvas = Always;
                h.jogCanvas = Jog;
                h.focusItemCanvas = Focus;
                h.focusItemPanel = FocusPanel;
                h.turretToggle = Toggle;
                h.placeTurretButton = Place;
                h.deleteTurretButton = Delete;
                h.deleteAllTurretsButton = DeleteAll;
                h.targetAreaRadial = TargetRadial;
                h.dialRest = DialRest;
                h.turretAreaRadial = TurretRadial;
                h.playerTurrets = Turrets;
                h.targetTriangle = TargetTriangle;
                h.currentTriangle = CurrentTriangle;
            });
            var hud = Hud;
            var toggle = Toggle;
            // The event's own value is dropped and the toggle itself is passed, so SetTurretToggle
            // has to read the state from it. This is the route by which a test's write to IsOn
            // changes the mode.
            Toggle.onValueChanged.AddPersistentListener(_ => hud.SetTurretToggle(toggle));
        });
        // One frame runs before the listeners are added, so Heard holds nothing announced while
        // the scene was loading or starting.
        Host.Step(Frame);
        EventManager.StartListening(Events_Enum.UW_POI_OPENED, () => Heard.Add(Events_Enum.UW_POI_OPENED));
        EventManager.StartListening(Events_Enum.UW_POI_CLOSED, () => Heard.Add(Events_Enum.UW_POI_CLOSED));
    }

    public HUDController Hud { get; private set; } = null!;
    public HUDSwapper Swapper { get; private set; } = null!;
    public Toggle Toggle { get; private set; } = null!;
    public Image Background { get; private set; } = null!;
    public Button Place { get; private set; } = null!;
    public Button Delete { get; private set; } = null!;
    public Button DeleteAll { get; private set; } = null!;
    public Button Up { get; private set; } = null!;
    public Button Down { get; private set; } = null!;
    public Image LookArea { get; private set; } = null!;
    public Image MoveArea { get; private set; } = null!;
    public Image TargetRadial { get; private set; } = null!;
    public Image TurretRadial { get; private set; } = null!;
    public Image Housing { get; private set; } = null!;
    public MinimapDialRest DialRest { get; private set; } = null!;
    public Image MainLayout { get; private set; } = null!;
    public Image SmallLayout { get; private set; } = null!;
    public Image MinimapBorder { get; private set; } = null!;
    public UIGroup Logo { get; private set; } = null!;
    public RectTransform Always { get; private set; } = null!;
    public RectTransform Jog { get; private set; } = null!;
    public RectTransform Focus { get; private set; } = null!;
    public RectTransform FocusPanel { get; private set; } = null!;
    public PlayerTurretsController Turrets { get; private set; } = null!;
    public MinimapTriangleHandler TargetTriangle { get; private set; } = null!;
    public MinimapTriangleHandler CurrentTriangle { get; private set; } = null!;

    /// <summary>The panel announcements heard, in order.</summary>
    public List<Events_Enum> Heard { get; } = [];

    /// <summary>
    /// Read live from the static field, so it follows each change at once and is shared by whatever
    /// else runs in the process.
    /// </summary>
    public HUDMode Mode => GameStateParameters.hudMode;

    public string ToggleText => Toggle.Object.Find("Label")!.GetComponent<Label>()!.Text;

    public void Seconds(float s) => Host.StepSeconds(s, Frame);

    /// <summary>
    /// Compares red, green and blue to three decimals and leaves alpha out, so a graphic that is
    /// also fading can still be checked for its tint.
    /// </summary>
    public static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }

    /// <summary>
    /// The wedge sits 90 units above the middle of its container, so turning the container carries
    /// it round a circle instead of spinning it in place. It starts with zero alpha, because it is
    /// meant to appear only with turret mode.
    /// </summary>
    private static MinimapTriangleHandler Wedge(SceneObject parent, string name)
    {
        var container = UiKit.Rect(parent, name, Vector2.Zero, new Vector2(200, 200));
        var wedge = UiKit.Fill(UiKit.Rect(container.Object, "Wedge", new Vector2(0, 90), new Vector2(20, 20)), Palette.Giallo.WithAlpha(0f));
        return container.Object.AddComponent<MinimapTriangleHandler>(t =>
        {
            t.triangleContainer = container;
            t.triangle = wedge;
        });
    }

    private static Button PlainButton(SceneObject parent, string name)
    {
        var image = UiKit.Fill(UiKit.Rect(parent, name, Vector2.Zero, new Vector2(100, 50)), Palette.AzzurroChiaro, raycast: true);
        // The button's target graphic is its own image, so tests can read the tint of the up and
        // down buttons through TargetGraphic.
        return image.Object.AddComponent<Button>(b => b.TargetGraphic = image);
    }
}
