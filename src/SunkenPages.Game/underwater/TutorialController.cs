using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Turrets;

namespace SunkenPages.Game.Underwater;

/// <summary>A screen anchor for the tutor panel: its minimum and maximum anchor points.</summary>
public readonly record struct TutorAnchor(Vector2 anchormin, Vector2 anchormax);

/// <summary>
/// The training dive's lessons: a panel with Livia's words moves round the screen next to the
/// control it talks about and hands the controls over one by one — the look stick, the swim
/// stick, the briefing, the rise and sink buttons, the map, the scanner toggle and the turret
/// buttons. Most steps go on with the panel's OK; the others when the player does what the words
/// ask (closes the briefing, dives, opens and closes the map, reaches the survey frame, switches
/// the scanners on). The last step gives everything back and records that the training is done.
/// </summary>
public sealed class TutorialController : Component, ITutorialSteps, IBriefingCloseListener, IMapPanelWatcher
{
    /// <summary>The steps there are; from this one on <see cref="NextStep"/> does nothing.</summary>
    public const int StepCount = 21;

    /// <summary>The panel's width; the steps change only its height.</summary>
    public const float PanelWidth = 500f;

    /// <summary>At this local height of the diver, or lower, the diving lesson is done.</summary>
    public const float DiveDepth = -3f;

    /// <summary>The diver's view after the looking lesson: facing the site for the swimming one.</summary>
    public static readonly Vector3 SwimLessonView = new(0f, 180f, 0f);

    public string tutorialTextFile = "tutorial";

    public RectTransform? tutorPanel;
    public Label? panelText;
    public Label? welcomeText;
    public Button? okButton;
    public TutorialTurretArea? turretArea;

    /// <summary>The view's centre mark, shown from the dive on.</summary>
    public RectTransform? center;

    public Joystick? cameraJoystick;
    public Joystick? moveJoystick;

    /// <summary>The rise and sink buttons' group.</summary>
    public UIGroup? jetpackButtons;

    /// <summary>The thrust the buttons hold; a thrust still held stops when they are taken away.</summary>
    public SimpleJetpackMobileInput? jetpackInput;

    public Button? briefingButton;
    public Toggle? turretToggle;
    public Button? placeTurretButton;
    public Button? deleteTurretButton;

    /// <summary>The diver; its local height is watched while the diving lesson waits.</summary>
    public Component? _playerController;

    public CameraLookController? _cameraController;

    /// <summary>The minimap's frame (the full map opens from it).</summary>
    public Image? minimapBorder;

    public BriefingPanelController? briefingController;
    public HUDSwapper? _hudSwapper;

    /// <summary>Set in the scene; the tutorial does not use it.</summary>
    public PopupCanvasController? _popupCanvasController;

    public IntroSubsRootFile? myTutorials;

    /// <summary>How many steps are done.</summary>
    public int currentStep;

    private readonly List<Button> jetpackList = [];
    private TutorAnchor topLeft;
    private TutorAnchor topCentre;
    private TutorAnchor topRight;
    private TutorAnchor middleLeft;
    private TutorAnchor middleCentre;
    private TutorAnchor middleRight;
    private TutorAnchor bottomLeft;
    private TutorAnchor bottomCentre;
    private TutorAnchor bottomRight;

    private string ResourcePath => "Texts/" + tutorialTextFile;

    /// <summary>Performs the step numbered <see cref="currentStep"/>, then counts it done.</summary>
    public void NextStep()
    {
        var step = currentStep;
        currentStep++;
        Perform(step);
    }

    /// <summary>The briefing closed: that finishes the briefing lesson, and nothing else.</summary>
    public void CheckNotificationPanel()
    {
        if (currentStep == 3)
        {
            NextStep();
        }
    }

    /// <summary>The full map was opened.</summary>
    public void CheckMapPanelOpened()
    {
        if (currentStep == 6)
        {
            NextStep();
        }
    }

    /// <summary>The full map has finished closing.</summary>
    public void CheckMapPanelClosed()
    {
        if (currentStep == 7)
        {
            NextStep();
        }
    }

    /// <summary>The scanners were switched on.</summary>
    public void CheckTurretModeEnabled()
    {
        if (currentStep == 11)
        {
            NextStep();
        }
    }

    protected override void OnCreated()
    {
        // an unreadable file is reported by the reader, once; the steps go on without their sentences
        myTutorials = TextAssetReader.Load<IntroSubsRootFile>(ResourcePath);
    }

    protected override void OnStarted()
    {
        topLeft = At(0f, 1f);
        topCentre = At(0.5f, 1f);
        topRight = At(1f, 1f);
        middleLeft = At(0f, 0.5f);
        middleCentre = At(0.5f, 0.5f);
        middleRight = At(1f, 0.5f);
        bottomLeft = At(0f, 0f);
        bottomCentre = At(0.5f, 0f);
        bottomRight = At(1f, 0f);
        Show(0);
    }

    protected override void OnFrame()
    {
        if (currentStep == 5 && _playerController != null && _playerController.Transform.LocalPosition.Y <= DiveDepth)
        {
            NextStep();
        }
    }

    private static TutorAnchor At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y));

    private void Perform(int step)
    {
        switch (step)
        {
            case 0:
                Size(300f);
                Place(bottomRight, -681f, 476f);
                SetActive(welcomeText, false);
                Show(1);
                if (panelText != null)
                {
                    var at = panelText.Transform.LocalPosition;
                    panelText.Transform.LocalPosition = at with { Y = 0f };
                }

                SetActive(cameraJoystick, true);
                break;
            case 1:
                Show(2);
                Place(bottomLeft, 626f, 525f);
                SetActive(moveJoystick, true);
                Receive(cameraJoystick, false);
                _cameraController?.SmoothForceRotation(SwimLessonView);
                break;
            case 2:
                Show(3);
                Place(topCentre, 0f, -230f);
                Receive(moveJoystick, false);
                SetActive(okButton, false);
                SetActive(briefingButton, true);
                briefingController?.SetNewNotification();
                MissionManager.instance?.UpdateCurrentMission();
                // the new step's texts: the mission had to move on before the briefing could read them
                briefingController?.SetNewMission();
                break;
            case 3:
                ShowPanel(true);
                Show(4);
                Place(middleRight, -634f, 292f);
                SetActive(briefingButton, false);
                SetActive(okButton, true);
                jetpackButtons?.Object.SetActive(true);
                break;
            case 4:
                SetActive(briefingButton, true);
                minimapBorder?.Object.SetActive(true);
                center?.Object.SetActive(true);
                Inputs(true);
                ShowPanel(false);
                break;
            case 5:
                ShowPanel(true);
                Place(topLeft, 652f, -323f);
                Size(200f);
                Show(5);
                SetActive(okButton, false);
                Usable(briefingButton, false);
                Usable(turretToggle, false);
                Inputs(false);
                break;
            case 6:
                ShowPanel(false);
                break;
            case 7:
                ShowPanel(true);
                Anchor(middleCentre);
                Size(300f);
                Position(0f, 100f);
                Show(6);
                SetActive(okButton, true);
                break;
            case 8:
                ShowPanel(false);
                Inputs(true);
                Usable(briefingButton, true);
                Usable(turretToggle, true);
                break;
            case 9:
                ShowPanel(true);
                Size(300f);
                Position(0f, 100f);
                Show(7);
                MinimapTakesPointer(false);
                Inputs(false);
                Usable(briefingButton, false);
                SetActive(turretToggle, true);
                Usable(turretToggle, false);
                Usable(placeTurretButton, false);
                Usable(deleteTurretButton, false);
                break;
            case 10:
                Show(8);
                Usable(turretToggle, true);
                Place(bottomCentre, 0f, 361f);
                Size(200f);
                SetActive(okButton, false);
                break;
            case 11:
                Place(middleCentre, -370f, 100f);
                Size(250f);
                Show(9);
                Usable(turretToggle, false);
                SetActive(okButton, true);
                break;
            case 12:
                Show(10);
                break;
            case 13:
                Place(middleCentre, 0f, 150f);
                Show(11);
                break;
            case 14:
                Size(300f);
                Show(12);
                break;
            case 15:
                Place(middleCentre, 0f, 150f);
                Show(13);
                break;
            case 16:
                Show(14);
                break;
            case 17:
                Size(250f);
                Show(15);
                break;
            case 18:
                Receive(cameraJoystick, true);
                Show(16);
                break;
            case 19:
                Show(17);
                break;
            case 20:
                Finish();
                break;
        }
    }

    private void Finish()
    {
        ShowPanel(false);
        MinimapTakesPointer(true);
        Receive(moveJoystick, true);
        ReceiveJetpack(true);
        Usable(briefingButton, true);
        Usable(turretToggle, true);
        _hudSwapper?.SetShowToggle(true);
        Usable(placeTurretButton, true);
        Usable(deleteTurretButton, true);
        var progress = GameDataManager.instance;
        if (progress != null && !progress.IsTutorialDone())
        {
            progress.SaveTutorialDone();
        }
    }

    /// <summary>Sentence <paramref name="k"/> of the file, in the current language, in the panel.</summary>
    private void Show(int k)
    {
        if (panelText == null)
        {
            return;
        }

        var sentences = myTutorials?.sentences;
        panelText.Text = sentences != null && k < sentences.Count
            ? PackText.Sentence(sentences[k].pack, (int)GameStateParameters.currentLanguage, ResourcePath)
            : "";
    }

    private void ShowPanel(bool visible) => tutorPanel?.Object.SetActive(visible);

    private void Size(float height)
    {
        if (tutorPanel != null)
        {
            tutorPanel.SizeDelta = new Vector2(PanelWidth, height);
        }
    }

    private void Anchor(TutorAnchor anchor)
    {
        if (tutorPanel != null)
        {
            tutorPanel.AnchorMin = anchor.anchormin;
            tutorPanel.AnchorMax = anchor.anchormax;
        }
    }

    private void Position(float x, float y)
    {
        if (tutorPanel != null)
        {
            tutorPanel.AnchoredPosition = new Vector2(x, y);
        }
    }

    private void Place(TutorAnchor anchor, float x, float y)
    {
        Anchor(anchor);
        Position(x, y);
    }

    // inputs on / off: both sticks and the rise and sink buttons
    private void Inputs(bool on)
    {
        Receive(cameraJoystick, on);
        Receive(moveJoystick, on);
        ReceiveJetpack(on);
    }

    /// <summary>
    /// A stick takes the pointer or not through its group. The stick itself is switched too: the
    /// keys and the mouse beside it steer only while it is, and a thumb still on it lets go.
    /// </summary>
    private static void Receive(Joystick? stick, bool on)
    {
        if (stick == null)
        {
            return;
        }

        var group = stick.Object.GetComponent<UIGroup>();
        if (group != null)
        {
            group.BlocksPointer = on;
        }

        stick.Enabled = on;
    }

    private void ReceiveJetpack(bool on)
    {
        if (jetpackButtons == null)
        {
            return;
        }

        jetpackButtons.BlocksPointer = on;
        if (!on)
        {
            jetpackInput?.SetJetpackUp(0f);
        }

        jetpackList.Clear();
        jetpackButtons.Object.GetComponentsInChildren(jetpackList, includeInactive: true);
        foreach (var button in jetpackList)
        {
            // the rise and sink keys work only beside an enabled button
            button.Enabled = on;
        }
    }

    // the map opens from the minimap: its frame and everything on it stop taking the pointer, or take it again
    private void MinimapTakesPointer(bool on)
    {
        if (minimapBorder == null)
        {
            return;
        }

        minimapBorder.RaycastTarget = on;
        var group = minimapBorder.Object.GetComponent<UIGroup>();
        if (group != null)
        {
            group.BlocksPointer = on;
        }
    }

    private static void Usable(Selectable? control, bool on)
    {
        if (control != null)
        {
            control.Interactable = on;
        }
    }

    private static void SetActive(Component? c, bool visible) => c?.Object.SetActive(visible);
}
