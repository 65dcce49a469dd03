using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Menu;

/// <summary>
/// The menu book's state machine: the start spread, the map, a focused place, its place pages and
/// its briefing pages. The state is <see cref="GameStateParameters.mainMenuState"/>, which the map
/// camera and the markers follow. The boot reaches it through its four entry points; every other
/// operation is bound to a control of the menu. It listens to the book's end of a turn by itself.
/// </summary>
public sealed partial class MainMenuController : Component
{
    public const int MapSheet = 3;
    public const int PlaceSheet = 4;
    public const int BriefingSheet = 5;
    public const float FlipSeconds = 0.8f;
    public const float FastFlipSeconds = 0.6f;
    public const float RestFieldOfView = 60f;
    public const float RestCameraX = 0f;
    public const float RestCameraY = 1f;
    public const float ScanSeconds = 7f;
    public const string ScanEffectName = "ScanModeCluster";

    public IMenuCamera? mainCamera;
    public PlaceFocusPanel? focusPanel;

    /// <summary>The book's frame, scaled and moved by the start-page zoom.</summary>
    public Transform? bookBorder;

    /// <summary>Pops in (scale 1) and out (scale 0).</summary>
    public Button? backMapButton;

    public IMenuBook? book;
    public Button? oresteButton;
    public Button? gnalicButton;
    public Button? baiaButton;
    public Button? peristeraButton;

    /// <summary>Hidden until the Epilogue is enabled.</summary>
    public SceneObject? epilogueButton;

    public PlacePagesController? _placePagesController;

    /// <summary>Seconds of camera moves, field-of-view changes and the book zoom.</summary>
    public float zoomSpeed = 0.55f;

    /// <summary>The book frame's resting local position, where <see cref="ZoomOut"/> moves it back to.</summary>
    public Vector3 idlePosition;

    /// <summary>Field of view when focused on a place, in degrees.</summary>
    public float focusValue = 35f;

    /// <summary>Seconds for the back button to pop in or out.</summary>
    public float popInSpeed = 0.3f;

    /// <summary>The congratulation for the completed Epilogue, shown once per process.</summary>
    public SceneObject? epilogueCanvas;

    public float initialBookScale = 1f;
    public Vector3 currentPlacePosition;
    public PlaceInfo? currentPlaceSelected;
    public bool fastFlipping;
    public int fastFlippingTargetPage;

    /// <summary>The underwater scene is being started: a second start is ignored until the scene is reloaded.</summary>
    public bool loadingStarted;

    private IMenuBook? listenedBook;

    /// <summary>The briefing on show was opened by the boot after a dive's finale, not by a visit of the map.</summary>
    private bool briefingFromFinale;

    // ---- entry points of the boot ----

    public void Boot_Startup()
    {
        RecordBookScale();
        EnableSiteButtons();
        GameStateParameters.mainMenuState = MainMenuState.STARTUP;
        GameStateParameters.currentPlaceInfo = null;
    }

    public void Boot_MapPages()
    {
        RecordBookScale();
        EnableSiteButtons();
        PopBackButton(true);
        ShowSheet(MapSheet);
        TryUnlockEpilogue();
        GameStateParameters.mainMenuState = MainMenuState.MAP_SHOWING;
    }

    /// <summary>
    /// Back from a dive's finale: the book opens on that site's briefing. The book's resting scale
    /// is recorded and the site buttons follow the record as on any entry, and the back button is
    /// in, so the player can leave the briefing for the map.
    /// </summary>
    public void Boot_BriefingSelected()
    {
        RecordBookScale();
        EnableSiteButtons();
        PopBackButton(true);
        briefingFromFinale = true;
        ShowSheet(BriefingSheet);
        var info = GameStateParameters.currentPlaceInfo;
        if (info == null)
        {
            Log.Warning("Boot_BriefingSelected with no current place");
        }
        else if (_placePagesController != null)
        {
            _placePagesController.UpdatePlacePages(info);
            _placePagesController.UpdateBriefingPages(info);
        }

        GameStateParameters.mainMenuState = MainMenuState.BRIEFING_PLACE;
    }

    public void Boot_EnableBriefingComponents() => _placePagesController?.EnableDiaryStorytelling();

    // ---- controls ----

    /// <summary>Sets the language of every text and tells the language-following labels.</summary>
    public void SetCurrentLanguage(int currLanguage)
    {
        GameStateParameters.currentLanguage = (LanguageEnum)currLanguage;
        EventManager.TriggerEvent(Events_Enum.LANGUAGE_CHANGED);
    }

    /// <summary>From the start spread onto the map.</summary>
    public void ZoomIn()
    {
        book?.FlipRight();
        PopBackButton(true);
        GameStateParameters.mainMenuState = MainMenuState.MAP_SHOWING;
    }

    /// <summary>From the map back to the start spread, the book frame back where it rests.</summary>
    public void ZoomOut()
    {
        PopBackButton(false);
        book?.FlipLeft();
        if (bookBorder != null)
        {
            bookBorder.ScaleTo(initialBookScale, zoomSpeed);
            bookBorder.LocalMoveTo(idlePosition, zoomSpeed);
        }

        GameStateParameters.mainMenuState = MainMenuState.STARTUP;
    }

    /// <summary>A place of the map was tapped; <paramref name="place"/> is its own element. Only on the map.</summary>
    public void FocusInPlace(SceneObject place)
    {
        if (GameStateParameters.mainMenuState != MainMenuState.MAP_SHOWING)
        {
            return;
        }

        var marker = place.GetComponent<PlaceOnMap>() ?? place.GetComponentInParent<PlaceOnMap>();
        briefingFromFinale = false;
        currentPlacePosition = place.Transform.Position;
        currentPlaceSelected = marker?.placeInfo;
        if (marker != null)
        {
            marker.selected = true;
        }

        var offset = marker?.GetFocusOffsetX() ?? 0f;
        MoveCamera(currentPlacePosition.X + offset, currentPlacePosition.Y);
        PopBackButton(false);
        focusPanel?.UpdatePanel(currentPlaceSelected);
        ZoomCamera(focusValue, null);
        focusPanel?.ShowPanel();
        GameStateParameters.mainMenuState = MainMenuState.FOCUS_PLACE;
    }

    /// <summary>The focus panel's explore button. Only while a place is focused.</summary>
    public void ExploreFocusedPlace()
    {
        if (GameStateParameters.mainMenuState != MainMenuState.FOCUS_PLACE)
        {
            return;
        }

        var place = currentPlaceSelected;
        if (place != null && place.isTutorial)
        {
            FocusOut(false, PlaySelectedPlace);
        }
        else if (place != null && place.isEpilogue)
        {
            FocusOut(true, PlaySelectedStorytelling);
        }
        else
        {
            if (place != null && _placePagesController != null)
            {
                _placePagesController.UpdatePlacePages(place);
                _placePagesController.UpdateBriefingPages(place);
            }

            // the texts wait, hidden, under the turning page until it lands and they fade in
            _placePagesController?.ResetAnimatedElements();
            FocusOut(false, null);
            book?.FlipRight();
            GameStateParameters.mainMenuState = MainMenuState.PLACE_SELECTED;
        }
    }

    /// <summary>The place pages' continue button.</summary>
    public void ContinueToBriefing()
    {
        GameStateParameters.mainMenuState = MainMenuState.BRIEFING_PLACE;
        book?.FlipRight();
    }

    /// <summary>The briefing pages' button that shows the place pages again.</summary>
    public void ReadStoryAgain()
    {
        GameStateParameters.mainMenuState = MainMenuState.PLACE_STORY_AGAIN;
        PopBackButton(false);
        book?.FlipLeft();
    }

    /// <summary>The back button: one step back, by state.</summary>
    public void HandleBackButton()
    {
        switch (GameStateParameters.mainMenuState)
        {
            case MainMenuState.MAP_SHOWING:
                // the back button on the map is the control that zooms out to the start spread
                ZoomOut();
                break;
            case MainMenuState.PLACE_SELECTED:
                _placePagesController?.ResetAnimatedElements();
                book?.FlipLeft();
                FocusOut(true, null);
                GameStateParameters.mainMenuState = MainMenuState.MAP_SHOWING;
                break;
            case MainMenuState.FOCUS_PLACE:
                FocusOut(true, null);
                GameStateParameters.mainMenuState = MainMenuState.MAP_SHOWING;
                break;
            case MainMenuState.BRIEFING_PLACE:
                if (backMapButton != null)
                {
                    backMapButton.Interactable = false;
                }

                FastFlippingToPage(MapSheet);
                GameStateParameters.mainMenuState = MainMenuState.MAP_SHOWING;
                break;
            default:
                break;
        }
    }

    /// <summary>The book ended a turn.</summary>
    public void BookPageFlippingCallback()
    {
        if (fastFlipping && book != null && book.CurrentSheet == fastFlippingTargetPage)
        {
            fastFlipping = false;
            book.FlipTime = FlipSeconds;
            if (backMapButton != null)
            {
                backMapButton.Interactable = true;
            }
        }

        switch (GameStateParameters.mainMenuState)
        {
            case MainMenuState.PLACE_SELECTED:
                if (book != null)
                {
                    book.FlipTime = FlipSeconds;
                }

                _placePagesController?.StartAnimating();

                // the place pages lead back to the map too, by the back button or Escape
                PopBackButton(true);
                break;
            case MainMenuState.BRIEFING_PLACE:
                _placePagesController?.ResetAnimatedElements();
                PopBackButton(true);
                break;
            case MainMenuState.PLACE_STORY_AGAIN:
                _placePagesController?.FastAnimating();
                break;
            case MainMenuState.MAP_SHOWING:
                TryUnlockEpilogue();
                break;
            default:
                break;
        }
    }

    /// <summary>Shows the Epilogue's button once it is enabled, and the congratulation once per process after it is completed.</summary>
    public void TryUnlockEpilogue()
    {
        var data = GameDataManager.instance;
        if (data == null)
        {
            return;
        }

        if (data.isLevelEnabled(SiteCatalog.Epilogue.Key))
        {
            epilogueButton?.SetActive(true);
        }

        if (data.isLevelCompleted(SiteCatalog.Epilogue.Key) && !GameStateParameters.congratulatShown)
        {
            epilogueCanvas?.SetActive(true);
            GameStateParameters.congratulatShown = true;
        }
    }

    /// <summary>The briefing's dive button: the scanning effect for 7 s, then the focused place's underwater scene. Once per visit.</summary>
    public void PlaySelectedPlace()
    {
        if (loadingStarted)
        {
            return;
        }

        loadingStarted = true;
        StartRoutine(ScanThenDive());
    }

    /// <summary>The briefing's diary button (and the Epilogue place): fade to black, then the diary.</summary>
    public void PlaySelectedStorytelling() => FadeThen(LoadDiary);

    // ---- inner steps ----

    /// <summary>Each site button is usable exactly when its site is enabled in the progress record.</summary>
    public void EnableSiteButtons()
    {
        var data = GameDataManager.instance;
        SetUsable(oresteButton, data?.isLevelEnabled(SiteCatalog.Oreste.Key) ?? false);
        SetUsable(gnalicButton, data?.isLevelEnabled(SiteCatalog.Gnalic.Key) ?? false);
        SetUsable(baiaButton, data?.isLevelEnabled(SiteCatalog.Baia.Key) ?? false);
        SetUsable(peristeraButton, data?.isLevelEnabled(SiteCatalog.Peristera.Key) ?? false);
    }

    /// <summary>Camera back over the whole map; the back button back when <paramref name="showBack"/>; <paramref name="onComplete"/> when the zoom ends.</summary>
    public void FocusOut(bool showBack, Action? onComplete)
    {
        focusPanel?.HidePanel();
        MoveCamera(RestCameraX, RestCameraY);
        if (showBack)
        {
            PopBackButton(true);
        }

        ZoomCamera(RestFieldOfView, onComplete);
    }

    /// <summary>Turns sheet after sheet to <paramref name="page"/>, faster than one turn at a time.</summary>
    public void FastFlippingToPage(int page)
    {
        fastFlipping = true;
        fastFlippingTargetPage = page;
        if (book != null)
        {
            book.FlipTime = FastFlipSeconds;
            book.FlipTo(page);
        }
    }

    public void LoadUnderwaterScene()
    {
        var place = currentPlaceSelected;
        if (place == null)
        {
            Log.Error("No place selected: no underwater scene to load");
            return;
        }

        GameStateParameters.currentPlaceInfo = place;
        LoadingScreenManager.LoadScene(place.underwaterSceneIndex);
    }

    /// <summary>
    /// Loads the diary of the place whose briefing is open (the Epilogue's place, which has no
    /// briefing, loads its own), whether the briefing came from a visit of the map or from a finale.
    /// </summary>
    public void LoadDiary()
    {
        var place = DiaryPlace();
        GameStateParameters.loadBriefing = false;
        if (place == null)
        {
            Log.Error("No place selected: no diary to load");
            return;
        }

        if (briefingFromFinale && !place.isEpilogue)
        {
            Log.Info("Sto caricando " + place.diarySceneIndex);
        }
        else
        {
            Log.Info("Carico standard..");
        }

        LoadingScreenManager.LoadScene(place.diarySceneIndex);
    }

    private PlaceInfo? DiaryPlace()
    {
        if (currentPlaceSelected is { isEpilogue: true })
        {
            return currentPlaceSelected;
        }

        return _placePagesController?.BriefingPlace ?? currentPlaceSelected ?? GameStateParameters.currentPlaceInfo;
    }

    protected override void OnStarted() => ListenToBook();

    protected override void OnEnabled() => ListenToBook();

    protected override void OnDisabled()
    {
        if (listenedBook != null)
        {
            listenedBook.FlipEnded -= BookPageFlippingCallback;
            listenedBook = null;
        }
    }

    // the book may be set after the component is added: listen from the first start on, too
    private void ListenToBook()
    {
        if (book != null && listenedBook == null)
        {
            book.FlipEnded += BookPageFlippingCallback;
            listenedBook = book;
        }
    }

    private IEnumerator<Wait> ScanThenDive()
    {
        World.Templates.Instantiate(ScanEffectName, Object.Scene);
        yield return Wait.Seconds(ScanSeconds);
        FadeThen(LoadUnderwaterScene);
    }

    private static void FadeThen(Action next)
    {
        var fader = FadingManager.instance;
        if (fader == null)
        {
            next();
        }
        else
        {
            fader.FadeIn(next);
        }
    }

    private void RecordBookScale()
    {
        if (bookBorder != null)
        {
            initialBookScale = bookBorder.LocalScale.X;
        }
    }

    private void ShowSheet(int sheet)
    {
        if (book != null)
        {
            book.CurrentSheet = sheet;
            book.Redraw();
        }
    }

    private void PopBackButton(bool show)
    {
        if (backMapButton != null && backMapButton.IsAlive)
        {
            backMapButton.Transform.ScaleTo(show ? 1f : 0f, popInSpeed);
        }
    }

    private void MoveCamera(float x, float y)
    {
        var cam = mainCamera;
        if (cam == null)
        {
            return;
        }

        Tween.To(this, () => cam.Position.X, v => cam.Position = cam.Position with { X = v }, x, zoomSpeed).SetMember("camera.x");
        Tween.To(this, () => cam.Position.Y, v => cam.Position = cam.Position with { Y = v }, y, zoomSpeed).SetMember("camera.y");
    }

    private void ZoomCamera(float fieldOfView, Action? onComplete)
    {
        var cam = mainCamera;
        if (cam == null)
        {
            onComplete?.Invoke();
            return;
        }

        var tween = Tween.To(this, () => cam.FieldOfView, v => cam.FieldOfView = v, fieldOfView, zoomSpeed).SetMember("camera.fieldOfView");
        if (onComplete != null)
        {
            tween.OnComplete(onComplete);
        }
    }

    private static void SetUsable(Button? button, bool usable)
    {
        if (button != null)
        {
            button.Interactable = usable;
        }
    }
}
