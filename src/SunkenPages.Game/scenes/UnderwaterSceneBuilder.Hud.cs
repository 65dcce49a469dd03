using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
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

    private static readonly ColorSet HudButtonStates = Palette.InkButtonStates;

    // the switched-on face: a deeper orange, so the frame tinted orange in turret mode still shows round it
    private static readonly Color ToggleOnFace = Color.FromBytes(0xA8, 0x4F, 0x17);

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
        parts.PlaceTurretButton = HudButton(always, "PlaceTurret", new Vector2(0f, -372f), new Vector2(380f, 80f), TextKeys.HudPlaceTurret, Palette.Arancio);
        parts.DeleteTurretButton = HudButton(always, "DeleteTurret", new Vector2(-375f, TogglePosition.Y), TurretButtonSize, TextKeys.HudDeleteTurret, Palette.Arancio);
        parts.DeleteAllTurretsButton = HudButton(always, "DeleteAllTurrets", new Vector2(375f, TogglePosition.Y), TurretButtonSize, TextKeys.HudDeleteAllTurrets, Palette.Arancio);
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

    // the briefing comes from the menu's book in ink and paper; under water it takes the HUD's
    // blues, and its open button is tinted by state so that the new-mission blink reads yellow
    private static void DressBriefingForTheDive(BriefingPanelController briefing)
    {
        if (briefing.openButton is { } open)
        {
            DressButton(open, Palette.Azzurro, Palette.AzzurroScuro);
        }

        if (briefing.closeButton is { } close)
        {
            DressButton(close, Palette.Arancio, Color.White);
        }

        if (briefing.briefOpened is { } panel)
        {
            Recolour(panel.Find("Paper"), Palette.AzzurroScuro.WithAlpha(0.96f));
            Recolour(panel.Find("Rule"), Palette.Azzurro);
            SetInk(panel.Find("Heading"), Palette.Giallo);
        }

        SetInk(briefing.shortText?.Object, Color.White);
        SetInk(briefing.longText?.Object, Palette.AzzurroChiaro);
        Recolour(briefing.notificationBox?.Find("Paper"), Palette.Giallo);
        SetInk(briefing.notificationText?.Object, Palette.AzzurroScuro);
    }

    private static void DressButton(Button button, Color face, Color words)
    {
        Recolour(button.Object, Palette.AzzurroChiaro);
        if (button.TargetGraphic is { } graphic)
        {
            graphic.Color = Color.White;
        }

        var lighter = Color.Lerp(face, Color.White, 0.2f);
        var darker = Color.Lerp(face, Color.Black, 0.25f);
        button.Colors = new ColorSet(face, lighter, darker, face.WithAlpha(0.5f));
        SetInk(button.Object.Find("Label"), words);
        if (button is KitButton kit)
        {
            // the HUD's flat blue face, tinted by state, rather than the book's brass plate
            kit.plain = true;
            if (kit.face != null)
            {
                kit.face.Picture = null;
                kit.face.Type = ImageType.Simple;
            }

            kit.words = words;
            kit.wordsHover = words;
            kit.RefreshState();
        }
    }

    private static void Recolour(SceneObject? o, Color color)
    {
        if (o?.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }

    private static void SetInk(SceneObject? o, Color color)
    {
        if (o?.GetComponent<Label>() is { } label)
        {
            label.Color = color;
            label.Family = FontFamily.Sans;
        }
    }

    private static void BuildToggle(UnderwaterSceneParts parts, SceneObject parent)
    {
        var rt = UiKit.Rect(parent, "ScannerToggle", TogglePosition, new Vector2(420f, 92f));
        var frame = UiKit.Fill(rt, Palette.AzzurroChiaro, raycast: true);
        var on = UiKit.Fill(UiKit.Stretch(rt.Object, "On", -6f), ToggleOnFace);
        UiKit.Fill(UiKit.Stretch(rt.Object, HUDController.ToggleBackgroundName, -6f), Palette.AzzurroScuro.WithAlpha(0.92f));
        var lamp = UiKit.Fill(UiKit.Rect(rt.Object, "Lamp", new Vector2(36f, 0f), new Vector2(26f, 26f), anchor: new Vector2(0f, 0.5f)), Palette.Azzurro);
        UiKit.Text(UiKit.Rect(rt.Object, "Label", new Vector2(26f, 0f), new Vector2(340f, 80f)), InterfaceTexts.Get(TextKeys.HudScannerOn), 32, Color.White, bold: true, family: FontFamily.Sans);
        parts.TurretToggle = rt.Object.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = frame;
            t.Colors = HudButtonStates;
        });
        parts.TurretToggle.Checkmark = on;
        parts.MainLayout = frame;
        parts.SmallLayout = lamp;
    }

    private static PopupCanvasController BuildPopup(UnderwaterSceneParts parts)
    {
        var holder = UiKit.Stretch(parts.Hud.Object, "Popup").Object;
        var blocker = Blocker(holder, "PopupBlocker");
        var card = UiKit.Rect(holder, "PopupPanel", new Vector2(0f, 30f), new Vector2(960f, 470f));
        FramedWater(card, 6f, 0.96f);
        var p = card.Object;
        UiKit.Fill(UiKit.Rect(p, "Rule", new Vector2(0f, 132f), new Vector2(860f, 3f)), Palette.Azzurro);
        var (titleKey, textKey) = WelcomeKeys(parts.Site.Key);
        var title = UiKit.Text(UiKit.Rect(p, "Title", new Vector2(0f, 180f), new Vector2(860f, 84f)), InterfaceTexts.Get(titleKey), 48, Palette.Giallo, bold: true);
        var text = UiKit.Text(UiKit.Rect(p, "Description", new Vector2(0f, -25f), new Vector2(860f, 280f)), InterfaceTexts.Get(textKey), 34, Color.White, vertical: VerticalAlignment.Top, family: FontFamily.Sans);
        var close = HudButton(p, "PopupClose", new Vector2(0f, -172f), new Vector2(300f, 86f), TextKeys.Close, Palette.Arancio);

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
        FramedWater(panel, 5f, 0.94f);
        HudWords(UiKit.Rect(panel.Object, "Title", new Vector2(0f, 28f), new Vector2(700f, 60f)), titleKey, 42, Palette.Giallo);
        return panel;
    }

    /// <summary>
    /// A HUD panel's look: a light blue frame round deep water a touch see-through over it. Drawn
    /// as the frame's four strips and one opaque fill of the colour that water over the frame
    /// makes, so the panel's pixels are filled once, not twice; the panel's own image only takes
    /// the pointer.
    /// </summary>
    internal static void FramedWater(RectTransform panel, float frame, float waterAlpha)
    {
        UiKit.Fill(panel, Color.Clear, raycast: true);
        var p = panel.Object;
        UiKit.Fill(UiKit.Stretch(p, "Water", -frame), Color.Lerp(Palette.AzzurroChiaro, Palette.AzzurroScuro.WithAlpha(1f), waterAlpha));
        FrameStrip(p, "FrameLeft", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(frame, 0f));
        FrameStrip(p, "FrameRight", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(frame, 0f));
        FrameStrip(p, "FrameTop", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-2f * frame, frame));
        FrameStrip(p, "FrameBottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-2f * frame, frame));
    }

    // a strip along one edge (both anchors on it), inside the panel
    private static void FrameStrip(SceneObject panel, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var rt = RectTransform.Of(panel.CreateChild(name));
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = (anchorMin + anchorMax) / 2f;
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        UiKit.Fill(rt, Palette.AzzurroChiaro);
    }

    /// <summary>A HUD button: a light blue frame round a coloured face that lightens under the pointer and darkens pressed, with white words.</summary>
    private static Button HudButton(SceneObject parent, string name, Vector2 position, Vector2 size, string key, Color face)
    {
        var rt = UiKit.Rect(parent, name, position, size);
        UiKit.Fill(rt, Palette.AzzurroChiaro, raycast: true);
        var faceImage = UiKit.Fill(UiKit.Stretch(rt.Object, "Face", -5f), face);
        var button = rt.Object.AddComponent<Button>(b =>
        {
            b.TargetGraphic = faceImage;
            b.Colors = HudButtonStates;
        });
        HudWords(UiKit.Stretch(rt.Object, "Label", -8f), key, MathF.Min(30f, size.Y * 0.36f), Color.White);
        return button;
    }

    /// <summary>Bold sans words of the HUD that follow the language.</summary>
    private static Label HudWords(RectTransform rt, string key, float size, Color color) =>
        UiKit.FollowLanguage(
            UiKit.Text(rt, InterfaceTexts.Get(key), size, color, bold: true, family: FontFamily.Sans),
            InterfaceTexts.Get(key, LanguageEnum.ITALIAN),
            InterfaceTexts.Get(key, LanguageEnum.ENGLISH));
}
