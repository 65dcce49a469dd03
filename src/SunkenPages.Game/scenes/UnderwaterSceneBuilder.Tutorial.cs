using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Content.Meshes;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

public sealed partial class UnderwaterSceneBuilder
{
    /// <summary>The tutor panel before its first step: in the middle, tall enough for the greeting over the words.</summary>
    public static readonly Vector2 TutorPanelStartSize = new(TutorialController.PanelWidth, 300f);

    /// <summary>Where the words sit under the greeting until the first step moves them to the panel's middle.</summary>
    public const float TutorWordsStartY = -18f;

    /// <summary>The box of the turret lesson's volume round the survey frame (metres) and its height above the floor.</summary>
    public static readonly Vector3 TutorialTurretAreaSize = new(8f, 4f, 8f);
    public const float TutorialTurretAreaLift = 1.5f;

    // the training dive's lessons: Livia's panel, the controls held back until each lesson hands
    // them over, and what tells the lessons that the player did what was asked
    partial void BuildTutorial(UnderwaterSceneParts parts)
    {
        if (!parts.Site.IsTutorial)
        {
            return;
        }

        var (panel, words, welcome, ok) = BuildTutorPanel(parts.Hud.Object);
        var centre = BuildViewCentre(parts.AlwaysOnLayer.Object);
        var jetpack = GroupJetpackButtons(parts);
        var area = BuildTutorialTurretArea(parts);

        var tutorial = parts.Services.AddComponent<TutorialController>(t =>
        {
            t.tutorPanel = panel;
            t.panelText = words;
            t.welcomeText = welcome;
            t.okButton = ok;
            t.turretArea = area;
            t.center = centre;
            t.cameraJoystick = parts.LookJoystick;
            t.moveJoystick = parts.MovementJoystick;
            t.jetpackButtons = jetpack;
            t.jetpackInput = parts.JetpackInput;
            t.briefingButton = parts.Briefing?.openButton;
            t.turretToggle = parts.TurretToggle;
            t.placeTurretButton = parts.PlaceTurretButton;
            t.deleteTurretButton = parts.DeleteTurretButton;
            t._playerController = parts.Jetpack;
            t._cameraController = parts.LookController;
            t.minimapBorder = parts.MinimapBorder;
            t.briefingController = parts.Briefing;
            t._hudSwapper = parts.HudSwapper;
            t._popupCanvasController = parts.Popup;
        });
        ok.onClick.AddPersistentListener(tutorial.NextStep);
        if (area != null)
        {
            area._tutorialController = tutorial;
        }

        if (parts.Briefing != null)
        {
            parts.Briefing._tutorialController = tutorial;
        }

        if (parts.FullMap != null)
        {
            parts.FullMap._tutorialController = tutorial;
        }

        // the open briefing and Livia's panel share the top of the screen: her words wait while it is read
        parts.Briefing?.openButton?.onClick.AddPersistentListener(() =>
        {
            if (tutorial.currentStep == 3)
            {
                panel.Object.SetActive(false);
            }
        });
        parts.MapButton?.onClick.AddPersistentListener(tutorial.CheckMapPanelOpened);
        parts.TurretToggle?.onValueChanged.AddPersistentListener(on =>
        {
            if (on)
            {
                tutorial.CheckTurretModeEnabled();
            }
        });

        HoldBackControls(parts, panel, centre);
    }

    // Livia's panel over the whole HUD: the kit's paper card, a greeting, her words and OK
    private static (RectTransform Panel, Label Words, Label Welcome, Engine.UI.Controls.Button Ok) BuildTutorPanel(SceneObject hud)
    {
        var panel = UiKit.Rect(hud, "TutorPanel", Vector2.Zero, TutorPanelStartSize);
        HudPanel(panel);
        var p = panel.Object;
        var welcome = UiKit.Words(UiKit.Rect(p, "Welcome", new Vector2(0f, 104f), new Vector2(460f, 56f)), TextKeys.HudTutorWelcome, 40, Palette.Sea, bold: true);
        var words = UiKit.Text(UiKit.Rect(p, "Words", new Vector2(0f, TutorWordsStartY), new Vector2(430f, 124f)), "", 27, Palette.Ink);
        var ok = HudButton(p, "TutorOk", new Vector2(0f, 12f), new Vector2(180f, 60f), TextKeys.HudTutorOk, PlateFace.Ink);
        var okRect = ok.RectTransform;
        okRect.AnchorMin = UiKit.BottomCentre;
        okRect.AnchorMax = UiKit.BottomCentre;
        okRect.Pivot = UiKit.BottomCentre;
        okRect.AnchoredPosition = new Vector2(0f, 12f);

        // always drawn over the rest of the HUD, the welcome popup included
        p.SetAsLastSibling();
        return (panel, words, welcome, ok);
    }

    // a small mark at the view's centre: what the view ray looks at, and where a turret is aimed
    private static RectTransform BuildViewCentre(SceneObject layer)
    {
        var mark = UiKit.Rect(layer, "ViewCentre", Vector2.Zero, new Vector2(40f, 40f));
        var ink = Color.White.WithAlpha(0.8f);
        UiKit.Fill(UiKit.Rect(mark.Object, "Across", Vector2.Zero, new Vector2(28f, 3f)), ink);
        UiKit.Fill(UiKit.Rect(mark.Object, "Up", Vector2.Zero, new Vector2(3f, 28f)), ink);
        return mark;
    }

    // the rise and sink buttons under one group, so a lesson can hand them over together
    private static UIGroup? GroupJetpackButtons(UnderwaterSceneParts parts)
    {
        if (parts.UpButton == null && parts.DownButton == null)
        {
            return null;
        }

        var holder = UiKit.Stretch(parts.JogLayer.Object, "JetpackButtons");
        foreach (var button in new[] { parts.DownButton, parts.UpButton })
        {
            button?.Object.SetParent(holder.Object, keepWorldPosition: false);
        }

        return holder.Object.AddComponent<UIGroup>();
    }

    // round the survey frame, from just under the sand to a little above a diver swimming over it
    private static TutorialTurretArea? BuildTutorialTurretArea(UnderwaterSceneParts parts)
    {
        if (parts.Diver == null)
        {
            return null;
        }

        var at = TutorialLayout.Patch;
        var floorY = parts.FloorShape?.HeightAt(at) ?? parts.Dive.FloorDepth;
        var volume = parts.Scene.CreateObject("TutorialTurretArea");
        volume.Layer = PhysicsLayers.IgnoreRaycast; // the view ray looks through it
        volume.Transform.Position = new Vector3(at.X, floorY + TutorialTurretAreaLift, at.Y);
        volume.AddComponent<BoxCollider>(c =>
        {
            c.Size = TutorialTurretAreaSize;
            c.IsTrigger = true;
        });

        // the area knows the diver by his tag
        if (string.IsNullOrEmpty(parts.Diver.Tag) || parts.Diver.Tag == "Untagged")
        {
            parts.Diver.Tag = InteractableBaseItem.PlayerTag;
        }

        return volume.AddComponent<TutorialTurretArea>(a => a.playerPosition = parts.Diver.Transform);
    }

    // before the first lesson only Livia's panel is there: each lesson shows what it teaches
    private static void HoldBackControls(UnderwaterSceneParts parts, RectTransform tutorPanel, RectTransform centre)
    {
        // the welcome comes first and Livia's panel when it closes; closing it hands nothing over
        // (the lessons show the briefing and the minimap) and starts no mission: the briefing
        // lesson starts the chain
        if (parts.Popup is { } popup && (popup.panel ?? popup.Object).ActiveSelf)
        {
            popup.updateMissions = false;
            popup.briefingButton = null;
            popup.minimapBorder = null;
            tutorPanel.Object.SetActive(false);
            var close = (popup.panel ?? popup.Object).Find("PopupClose")?.GetComponent<Engine.UI.Controls.Button>();
            close?.onClick.AddPersistentListener(() => tutorPanel.Object.SetActive(true));
        }

        foreach (var stick in new Engine.UI.Controls.Joystick?[] { parts.LookJoystick, parts.MovementJoystick })
        {
            if (stick != null)
            {
                stick.Object.AddComponent<UIGroup>();
                stick.Object.SetActive(false);
            }
        }

        parts.UpButton?.Object.Parent?.SetActive(false);
        parts.Briefing?.openButton?.Object.SetActive(false);
        if (parts.MinimapBorder is { } border)
        {
            border.Object.AddComponent<UIGroup>();
            border.Object.SetActive(false);
        }

        centre.Object.SetActive(false);
        parts.HudSwapper?.SetShowToggle(false);
        parts.TurretToggle?.Object.SetActive(false);
    }
}
