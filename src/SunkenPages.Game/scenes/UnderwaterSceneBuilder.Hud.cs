using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

// The HUD: the briefing at the top left, the scanner toggle with the turret controls at the
// bottom centre, the welcome popup in the middle and the focus layer's panel; then, once the
// diver and the maps are there, the wiring between them.
public sealed partial class UnderwaterSceneBuilder
{
    /// <summary>How far the diver's view ray reaches, in metres.</summary>
    public const float ViewDistance = 12f;

    public static readonly Vector2 TogglePosition = new(0f, -478f);
    public static readonly Vector2 TurretButtonSize = new(290f, 80f);

    /// <summary>Where the focus layer's panel comes to rest: above the bottom centre's controls.</summary>
    public const float FocusPanelShownY = -290f;

    public const float FocusPanelHeight = 140f;

    /// <summary>Where the open briefing's top edge and the notification box sit, clear of the compass strip above.</summary>
    public const float BriefingPanelTop = 395f;

    // under the exit button's foot (142 below the top) and left of the map button: between the
    // two there is no room for its width, so it comes down rather than across
    public static readonly Vector2 NotificationPosition = new(-70f, 330f);

    /// <summary>The welcome's title and text keys of a site.</summary>
    public static (string Title, string Text) WelcomeKeys(string siteKey) => siteKey switch
    {
        "Tutorial" => (TextKeys.WelcomeTutorialTitle, TextKeys.WelcomeTutorialText),
        "Oreste" => (TextKeys.WelcomeOresteTitle, TextKeys.WelcomeOresteText),
        "Gnalic" => (TextKeys.WelcomeGnalicTitle, TextKeys.WelcomeGnalicText),
        "Baia" => (TextKeys.WelcomeBaiaTitle, TextKeys.WelcomeBaiaText),
        _ => (TextKeys.WelcomePeristeraTitle, TextKeys.WelcomePeristeraText),
    };

    /// <summary>The focus panel names the site's find: a player holding it should not have to guess what it is.</summary>
    public static string FocusTitleKey(string siteKey) => siteKey switch
    {
        "Tutorial" => TextKeys.FocusTitleTutorial,
        "Oreste" => TextKeys.FocusTitleOreste,
        "Gnalic" => TextKeys.FocusTitleGnalic,
        "Baia" => TextKeys.FocusTitleBaia,
        "Peristera" => TextKeys.FocusTitlePeristera,
        _ => TextKeys.HudFocusTitle,
    };

    partial void BuildHud(UnderwaterSceneParts parts)
    {
        var always = parts.AlwaysOnLayer.Object;
        parts.Turrets = parts.Scene.CreateObject("PlayerTurrets").AddComponent<PlayerTurretsController>();
        parts.Briefing = BriefingPanelController.Build(always, parts.Missions);
        KeepBriefingClearOfTheTop(parts.Briefing);
        DressBriefingForTheDive(parts.Briefing);

        BuildToggle(parts, always);
        parts.PlaceTurretButton = HudButton(always, "PlaceTurret", new Vector2(0f, -372f), new Vector2(380f, 80f), TextKeys.HudPlaceTurret, PlateFace.Amber);
        parts.DeleteTurretButton = HudButton(always, "DeleteTurret", new Vector2(-375f, TogglePosition.Y), TurretButtonSize, TextKeys.HudDeleteTurret, PlateFace.Amber);
        parts.DeleteAllTurretsButton = HudButton(always, "DeleteAllTurrets", new Vector2(375f, TogglePosition.Y), TurretButtonSize, TextKeys.HudDeleteAllTurrets, PlateFace.Amber);
        foreach (var hidden in new[] { parts.PlaceTurretButton, parts.DeleteTurretButton, parts.DeleteAllTurretsButton })
        {
            hidden.Transform.LocalScale = Vector3.Zero;
        }

        parts.TurretsLeft = TurretsLeftHandler.Build(always, new Vector2(-500f, -372f));
        parts.CoverageBar = RequiredCoverageBar.Build(always, new Vector2(360f, -372f), parts.Turrets);
        parts.FocusItemPanel = BuildFocusPanel(parts.FocusItemLayer.Object, FocusTitleKey(parts.Site.Key));
        parts.Popup = BuildPopup(parts);

        var hudObject = parts.Hud.Object;
        parts.HudSwapper = hudObject.AddComponent<HUDSwapper>(s =>
        {
            s.turretToggle = parts.TurretToggle;
            s.mainLayout = parts.MainLayout;
            s.smallLayout = parts.SmallLayout;
        });
        parts.HudController = hudObject.AddComponent<HUDController>(h =>
        {
            h.alwaysOnCanvas = parts.AlwaysOnLayer;
            h.jogCanvas = parts.JogLayer;
            h.focusItemCanvas = parts.FocusItemLayer;
            h.turretToggle = parts.TurretToggle;
            h.placeTurretButton = parts.PlaceTurretButton;
            h.deleteTurretButton = parts.DeleteTurretButton;
            h.deleteAllTurretsButton = parts.DeleteAllTurretsButton;
            h.focusItemPanel = parts.FocusItemPanel;
            h.turretsLeftHandler = parts.TurretsLeft;
            h.coverageRightHandler = parts.CoverageBar;
            h.briefingController = parts.Briefing;
            h.playerTurrets = parts.Turrets;
            h.hudSwapper = parts.HudSwapper;
        });
        var hud = parts.HudController;
        var toggle = parts.TurretToggle!;
        toggle.onValueChanged.AddPersistentListener(_ => hud.SetTurretToggle(toggle));
    }

    partial void WireHud(UnderwaterSceneParts parts)
    {
        var hud = parts.HudController!;
        hud.laserController = parts.Laser;
        hud.targetTriangle = parts.TargetTriangle;
        hud.currentTriangle = parts.CurrentTriangle;
        hud.targetAreaRadial = parts.TargetAreaRadial;
        hud.turretAreaRadial = parts.TurretAreaRadial;
        hud.dialRest = parts.DialRest;
        hud._fullMapController = parts.FullMap;
        parts.MapButton?.onClick.AddPersistentListener(hud.OpenFullMap);
        parts.MapCloseButton?.onClick.AddPersistentListener(hud.CloseFullMap);

        var swapper = parts.HudSwapper!;
        swapper.minimapBorder ??= parts.MinimapBorder;
        swapper.logoMain ??= parts.LogoMain;
        swapper.joystickUpButton = parts.UpButton;
        swapper.joystickDownButton = parts.DownButton;
        swapper.cameraJoystickArea = parts.LookJoystick?.Background?.GetComponent<Image>();
        swapper.movementJoystickArea = parts.MovementJoystick?.Background?.GetComponent<Image>();

        // the view ray turns with the look: it goes on the pivot the look controller turns
        var eye = parts.CameraPivot ?? parts.DiverCamera?.Object;
        parts.ViewHandler = eye?.AddComponent<PlayerViewHandler>(v =>
        {
            v.playerPosition = parts.Diver?.Transform;
            v.viewDistance = ViewDistance;
            v._hudController = parts.HudController;
            v._hudSwapper = swapper;
        });

        var popup = parts.Popup!;
        popup.jogCanvas = parts.JogLayer;
        popup.minimapBorder = parts.MinimapBorder?.Object;

        // the popup covers everything the other steps laid on the HUD
        popup.Object.SetAsLastSibling();
        popup.EnableCanvas();
    }

    // the compass strip runs along the top centre and the minimap sits top right: the open
    // briefing starts just under the strip's height, the notification comes under the strip
    private static void KeepBriefingClearOfTheTop(BriefingPanelController briefing)
    {
        if (briefing.briefOpened is { } panel)
        {
            var rt = RectTransform.Of(panel);
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, BriefingPanelTop - (rt.SizeDelta.Y / 2f));
        }

        if (briefing.notificationBox is { } box)
        {
            RectTransform.Of(box).AnchoredPosition = NotificationPosition;
        }
    }

    // the briefing keeps the book's paper and brass under water; its open button is an
    // instrument's glass plate with a signal lamp
    private static void DressBriefingForTheDive(BriefingPanelController briefing)
    {
        if (briefing.openButton is KitButton open)
        {
            GiveSignalLamp(open);
        }
    }

    /// <summary>
    /// Turns a kit button into a lamped one: a sea-glass plate with a signal lamp at its left, its
    /// words moved beside the lamp. The lamp is what the state tints (<see cref="Palette.KitLampStates"/>),
    /// so a blink that swaps the button's normal tint (the briefing's new mission: giallo) lights the lamp.
    /// </summary>
    internal static Image GiveSignalLamp(KitButton button)
    {
        var size = button.RectTransform.SizeDelta;
        button.plateFace = PlateFace.Glass;
        var side = MathF.Min(size.Y * 0.5f, 44f);
        // on the words' rect, so it sinks with them when pressed
        var lamp = SignalLamp(button.content?.Object ?? button.Object, new Vector2((-size.X / 2f) + 34f, 2f), side);
        button.TargetGraphic = lamp;
        button.Colors = Palette.KitLampStates;
        if (button.label != null)
        {
            var words = button.label.RectTransform;
            words.SizeDelta -= new Vector2(side + 16f, 0f);
            words.AnchoredPosition += new Vector2((side + 16f) / 2f, 0f);
        }

        button.RefreshState();
        return lamp;
    }

    /// <summary>A signal lamp on a plate: its glass (returned; its tint is the light) under a brass bezel.</summary>
    internal static Image SignalLamp(SceneObject parent, Vector2 position, float side)
    {
        var glass = UiKit.Fill(UiKit.Rect(parent, "Lamp", position, new Vector2(side)), Color.White, ControlArt.LampGlass);
        UiKit.Fill(UiKit.Rect(parent, "LampBezel", position, new Vector2(side)), Color.White, ControlArt.LampBezel);
        UiKit.DrawAhead(parent, ControlArt.LampGlass, side / ControlArt.LampSize);
        UiKit.DrawAhead(parent, ControlArt.LampBezel, side / ControlArt.LampSize);
        return glass;
    }

    private static void BuildToggle(UnderwaterSceneParts parts, SceneObject parent)
    {
        var toggle = ScannerSwitch(parent, "ScannerToggle", TogglePosition, out var lamp, out var spark);
        parts.TurretToggle = toggle;
        parts.MainLayout = lamp;
        parts.SmallLayout = spark;
    }

    /// <summary>
    /// The scanner switch: a glass plate that turns to amber glass while the scanners are on, a
    /// signal lamp at its left whose glass (<paramref name="lamp"/>) and spark (<paramref name="spark"/>)
    /// the HUD's layouts tint, and its words beside it.
    /// </summary>
    internal static KitSwitch ScannerSwitch(SceneObject parent, string name, Vector2 position, out Image lamp, out Image spark)
    {
        var size = new Vector2(420f, 92f);
        var rt = UiKit.Rect(parent, name, position, size);
        var scale = size.Y / ControlArt.PlateHeight;
        var border = new SliceBorder(ControlArt.PlateBorder);
        var face = UiKit.Sliced(rt, ControlArt.Plate(ControlState.Normal, PlateFace.Glass), border, scale, Color.White);
        face.RaycastTarget = true;
        var on = UiKit.Sliced(UiKit.Stretch(rt.Object, "On"), ControlArt.Plate(ControlState.Normal, PlateFace.Amber), border, scale, Color.White);
        var content = UiKit.Rect(rt.Object, "Content", Vector2.Zero, size);
        var lampAt = new Vector2((-size.X / 2f) + 46f, 2f);
        lamp = SignalLamp(content.Object, lampAt, 44f);
        lamp.Color = Palette.AzzurroChiaro;
        spark = UiKit.Fill(UiKit.Rect(content.Object, "Spark", lampAt, new Vector2(14f, 14f)), Palette.Azzurro, ControlArt.LampGlass);
        var label = UiKit.Text(UiKit.Rect(content.Object, "Label", new Vector2(32f, 2f), new Vector2(310f, 76f)), InterfaceTexts.Get(TextKeys.HudScannerOn), 34, Palette.KitWords, bold: true);
        OneLine(label, 34);
        var toggle = rt.Object.AddComponent<KitSwitch>(t =>
        {
            t.TargetGraphic = face;
            t.Colors = Palette.KitStates;
            t.face = face;
            t.onFace = on;
            t.label = label;
            t.content = content;
        });
        toggle.Checkmark = on;
        toggle.RefreshState();
        return toggle;
    }

    // the popup: a paper card with its title on a ribbon, the words in ink, the kit's close button
    private static PopupCanvasController BuildPopup(UnderwaterSceneParts parts)
    {
        var holder = UiKit.Stretch(parts.Hud.Object, "Popup").Object;
        var blocker = Blocker(holder, "PopupBlocker");
        var card = UiKit.Rect(holder, "PopupPanel", new Vector2(0f, 30f), new Vector2(960f, 470f));
        UiKit.PaperOn(card);
        var p = card.Object;
        var (titleKey, textKey) = WelcomeKeys(parts.Site.Key);
        var title = UiKit.RibbonLabel(p, "Title", new Vector2(0f, 222f), new Vector2(820f, 96f), InterfaceTexts.Get(titleKey), 44);
        var text = UiKit.Text(UiKit.Rect(p, "Description", new Vector2(0f, -20f), new Vector2(840f, 300f)), InterfaceTexts.Get(textKey), 34, Palette.Ink, vertical: VerticalAlignment.Top);
        var (close, _) = UiKit.InkButton(p, "PopupClose", new Vector2(0f, -178f), new Vector2(300f, 86f), TextKeys.Close, null);

        var popup = holder.AddComponent<PopupCanvasController>(c =>
        {
            c.title = title;
            c.description = text;
            c.panel = p;
            c.blocker = blocker;
            c.briefingButton = parts.Briefing?.openButton;
            c.briefingController = parts.Briefing;
        });
        close.onClick.AddPersistentListener(popup.ClosePopup);
        p.SetActive(false);
        return popup;
    }

    /// <summary>
    /// A clear sheet over the whole HUD, shown with a panel laid over the controls: a press outside
    /// the panel lands on it, not on a control underneath. Inactive until its panel opens.
    /// </summary>
    internal static SceneObject Blocker(SceneObject parent, string name)
    {
        var sheet = UiKit.Stretch(parent, name);
        UiKit.Fill(sheet, Color.Clear, raycast: true);
        sheet.Object.SetActive(false);
        return sheet.Object;
    }

    private static RectTransform BuildFocusPanel(SceneObject layer, string titleKey)
    {
        // starts its slide below the screen: the focus layer moves it up into view
        var panel = UiKit.Rect(layer, "FocusItemPanel", new Vector2(0f, FocusPanelShownY - HUDController.FocusSlide), new Vector2(760f, FocusPanelHeight));
        UiKit.PaperOn(panel);
        UiKit.Words(UiKit.Rect(panel.Object, "Title", new Vector2(0f, 30f), new Vector2(700f, 60f)), titleKey, 40, Palette.Sea, bold: true);
        return panel;
    }

    /// <summary>A HUD panel's look: the kit's paper card, readable over bright shallows and dark depths alike.</summary>
    internal static void HudPanel(RectTransform panel) => UiKit.PaperOn(panel);

    // how much narrower than the plate's face a HUD button's words are kept (the rim and a margin)
    private const float HudWordsInset = 20f;

    /// <summary>
    /// A HUD button: the kit's brass plate with a face of sea glass (or amber glass for the
    /// scanners' work) whose picture shows hover, press and disabled, paper words that follow the language.
    /// </summary>
    internal static Button HudButton(SceneObject parent, string name, Vector2 position, Vector2 size, string key, PlateFace face = PlateFace.Glass)
    {
        var (button, label) = UiKit.InkButton(parent, name, position, size, key, null, plateFace: face);

        // a HUD plate's words fit inside its brass rim, not up to it
        label.RectTransform.SizeDelta -= new Vector2(HudWordsInset, 0f);
        OneLine(label, label.FontSize);
        return button;
    }

    // a control's words stay on one line, smaller where a language's words are longer
    private static void OneLine(Label label, float size)
    {
        label.Wrap = false;
        label.Object.AddComponent<FitOneLine>(f =>
        {
            f.label = label;
            f.fullSize = size;
        });
    }
}
