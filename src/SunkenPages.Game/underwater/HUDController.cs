using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// A dive's heads-up display: the mode it is in (kept process-wide in
/// <see cref="GameStateParameters.hudMode"/>), the scanner toggle that switches turret mode on and
/// off, the full map, the turret buttons and the two coverage dials.
/// </summary>
public sealed class HUDController : Component
{
    public const float ButtonSeconds = 0.3f;
    public const float TintSeconds = 0.3f;
    public const float FillSeconds = 0.5f;
    public const float FocusSlideSeconds = 0.6f;
    public const float FocusSlide = 900f;

    /// <summary>The dial tweens of turret mode opening, and of it closing.</summary>
    public const string RadialShowTag = "radialShow";
    public const string RadialHideTag = "radialHide";

    /// <summary>The toggle's child image shown only while the toggle is off.</summary>
    public const string ToggleBackgroundName = "Background";

    public RectTransform? alwaysOnCanvas;
    public RectTransform? jogCanvas;
    public RectTransform? focusItemCanvas;

    /// <summary>The scanner toggle; its change calls <see cref="SetTurretToggle"/> (scene wiring).</summary>
    public Toggle? turretToggle;

    public Button? placeTurretButton;
    public Button? deleteTurretButton;
    public Button? deleteAllTurretsButton;

    /// <summary>Slides in with the focus layer.</summary>
    public RectTransform? focusItemPanel;

    /// <summary>The points of interest's buttons, hidden while a find is in focus; may be empty.</summary>
    public SceneObject? pointButtons;

    /// <summary>The dial of the required coverage.</summary>
    public Image? targetAreaRadial;

    /// <summary>The dial of the coverage reached.</summary>
    public Image? turretAreaRadial;

    /// <summary>Lets the housing carry the required dial while it rests full and blue; may be empty.</summary>
    public MinimapDialRest? dialRest;

    public TurretsLeftHandler? turretsLeftHandler;
    public RequiredCoverageBar? coverageRightHandler;

    /// <summary>The minimap's wedges on the required and the reached dial.</summary>
    public MinimapTriangleHandler? targetTriangle;
    public MinimapTriangleHandler? currentTriangle;

    public FullMapController? _fullMapController;
    public BriefingPanelController? briefingController;
    public PlayerTurretsController? playerTurrets;

    /// <summary>The scene's one laser: switching the scanners off takes the aiming beam away.</summary>
    public LaserSuperController? laserController;

    /// <summary>The toggle's label, found among its children when the HUD starts.</summary>
    public Label? scannerToggleText;

    /// <summary>On the same object, found when the HUD is created.</summary>
    public HUDSwapper? hudSwapper;

    private readonly List<Image> toggleImages = [];
    private Tween? placeTween;
    private Tween? deleteTween;
    private Tween? deleteAllTween;

    // where each button was last sent: asked again for the same (the delete-all button is asked
    // every frame of turret mode), it keeps its tween instead of starting a new one that never ends
    private bool? placeShown;
    private bool? deleteShown;
    private bool? deleteAllShown;
    private bool mapOpen;

    // what the focus took from the scanner toggle, given back when the focus goes
    private bool focusHoldsToggle;
    private bool toggleShownBeforeFocus;
    private bool toggleAllowedBeforeFocus;

    private float TargetFraction => (playerTurrets?.targetAreaCovered ?? 0f) / 100f;

    private float CurrentFraction => (playerTurrets?.currentAreaValue ?? 0f) / 100f;

    /// <summary>Whether the full map is open, from the start of its opening to the end of its closing (without a map, between the calls).</summary>
    public bool IsFullMapOpen => _fullMapController != null ? _fullMapController.isOpened : mapOpen;

    public void OpenFullMap()
    {
        if (IsFullMapOpen)
        {
            return;
        }

        mapOpen = true;
        EventManager.TriggerEvent(Events_Enum.UW_POI_OPENED);
        SetJogCanvas(false);
        briefingController?.CloseBriefing();
        _fullMapController?.ShowMap();
        GameStateParameters.hudMode = HUDMode.BIG_MAP_MODE;
    }

    public void CloseFullMap()
    {
        mapOpen = false;
        EventManager.TriggerEvent(Events_Enum.UW_POI_CLOSED);
        SetJogCanvas(true);
        _fullMapController?.HideMap();
        GameStateParameters.hudMode = turretToggle?.IsOn == true ? HUDMode.TURRET_MODE : HUDMode.DEFAULT;
    }

    /// <summary>The scanner toggle changed: turret mode on or off, with the layout and the dials.</summary>
    public void SetTurretToggle(Toggle toggle)
    {
        var on = toggle.IsOn;
        ShowToggleState(toggle, on);
        if (!on)
        {
            SetDeleteAllTurretsButton(false);
        }

        var style = StyleManager.instance;
        var tweens = TweenSystem.Of(World);
        if (on)
        {
            tweens.KillByTag(RadialHideTag);
            dialRest?.Wake();
            turretsLeftHandler?.ShowPanel();
            coverageRightHandler?.ShowPanel();
            hudSwapper?.SetTurretLayout();
            briefingController?.SwitchToTurret();
            var orange = style?.arancioChiaro ?? Palette.ArancioChiaro;
            Wedge(targetTriangle, true, () => TintAndFill(targetAreaRadial, orange, TargetFraction, RadialShowTag));
            Wedge(currentTriangle, true, () =>
            {
                currentTriangle?.RotateTriangle(CurrentFraction);
                Fill(turretAreaRadial, CurrentFraction, RadialShowTag);
            });
            GameStateParameters.hudMode = HUDMode.TURRET_MODE;
        }
        else
        {
            tweens.KillByTag(RadialShowTag);
            laserController?.DestroyLaserBeam();
            turretsLeftHandler?.HidePanel();
            coverageRightHandler?.HidePanel();
            placeTween = ScaleButton(placeTurretButton, placeTween, ref placeShown, false);
            hudSwapper?.SetUnderwaterLayout();
            briefingController?.SwitchToNormal();
            var blue = style?.azzurro ?? Palette.Azzurro;
            Wedge(targetTriangle, false, () => RestWhenFull(TintAndFill(targetAreaRadial, blue, 1f, RadialHideTag)));
            currentTriangle?.ResetRotation();
            Fill(turretAreaRadial, 0f, RadialHideTag);
            GameStateParameters.hudMode = HUDMode.DEFAULT;
        }
    }

    public void SetJogCanvas(bool visible) => jogCanvas?.Object.SetActive(visible);

    public void SetAlwaysCanvas(bool visible) => alwaysOnCanvas?.Object.SetActive(visible);

    /// <summary>Shows or hides the focus layer; showing slides its panel up into view.</summary>
    public void SetFocusItem(bool visible)
    {
        focusItemCanvas?.Object.SetActive(visible);
        pointButtons?.SetActive(!visible);
        HideToggleUnderFocus(visible);

        // a notification left from the reconstruction would hang over the find held before the eyes
        if (visible)
        {
            briefingController?.HideNotification();
        }

        if (visible && focusItemPanel != null)
        {
            focusItemPanel.AnchorMoveYTo(FocusSlide, FocusSlideSeconds).SetRelative();
        }
    }

    // the scanner toggle sits just under the focus panel and would read as part of it: it goes
    // while a find is held (scanning ends, as at the surface) and comes back only if it was there
    private void HideToggleUnderFocus(bool focused)
    {
        if (turretToggle == null)
        {
            return;
        }

        if (focused)
        {
            if (!focusHoldsToggle)
            {
                focusHoldsToggle = true;
                toggleShownBeforeFocus = turretToggle.Object.ActiveSelf;
                toggleAllowedBeforeFocus = hudSwapper?.canShowToggle ?? true;
            }

            if (turretToggle.IsOn)
            {
                turretToggle.IsOn = false;
            }

            turretToggle.Object.SetActive(false);
            hudSwapper?.SetShowToggle(false);
        }
        else if (focusHoldsToggle)
        {
            focusHoldsToggle = false;
            hudSwapper?.SetShowToggle(toggleAllowedBeforeFocus);
            turretToggle.Object.SetActive(toggleShownBeforeFocus);
        }
    }

    public void SetTurretSettlement(bool visible) => placeTween = ScaleButton(placeTurretButton, placeTween, ref placeShown, visible);

    public void SetTurretDelete(bool visible) => deleteTween = ScaleButton(deleteTurretButton, deleteTween, ref deleteShown, visible);

    public void SetDeleteAllTurretsButton(bool visible) => deleteAllTween = ScaleButton(deleteAllTurretsButton, deleteAllTween, ref deleteAllShown, visible);

    /// <summary>The scanner toggle shrinks to nothing at once (the reconstruction ends turret work for good).</summary>
    public void OnDisableTurretPlacement()
    {
        if (turretToggle != null)
        {
            turretToggle.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>
    /// Turns the reached-coverage dial to <paramref name="fraction"/> and calls
    /// <paramref name="onComplete"/> when it gets there. Outside turret mode the request is dropped,
    /// callback included: the turrets' covered flag must only change once the player has seen the dial move.
    /// </summary>
    public void UpdateCheckAreaVisual(float fraction, Action? onComplete)
    {
        if (GameStateParameters.hudMode != HUDMode.TURRET_MODE)
        {
            return;
        }

        currentTriangle?.RotateTriangle(fraction);
        var tween = Fill(turretAreaRadial, fraction, null);
        if (onComplete == null)
        {
            return;
        }

        if (tween == null)
        {
            onComplete();
        }
        else
        {
            tween.OnComplete(onComplete);
        }
    }

    public void UpdateTurretsCount(int n) => turretsLeftHandler?.UpdateText(n);

    public void ResetTurretsBar(int n) => turretsLeftHandler?.ResetTurrets(n);

    protected override void OnCreated() => hudSwapper ??= GetComponent<HUDSwapper>();

    protected override void OnStarted()
    {
        FadingManager.instance?.FadeOut(null);
        targetTriangle?.SetupTriangle(TargetFraction);
        if (playerTurrets != null)
        {
            turretsLeftHandler?.SetupMaxValue(playerTurrets.MAX_TURRETS);
        }

        GameStateParameters.hudMode = HUDMode.DEFAULT;
        if (turretToggle != null)
        {
            scannerToggleText ??= turretToggle.Object.GetComponentInChildren<Label>(includeInactive: true);
            ShowToggleState(turretToggle, turretToggle.IsOn);
        }
    }

    private void ShowToggleState(Toggle toggle, bool on)
    {
        toggleImages.Clear();
        toggle.Object.GetComponentsInChildren(toggleImages, includeInactive: true);
        foreach (var image in toggleImages)
        {
            if (image.Object.Name == ToggleBackgroundName)
            {
                image.Object.SetActive(!on);
            }
        }

        if (scannerToggleText != null)
        {
            scannerToggleText.Text = InterfaceTexts.Get(on ? TextKeys.HudScannerOff : TextKeys.HudScannerOn);
        }
    }

    // a wedge fades in or out, then the dial follows; without a wedge the dial follows at once
    private static void Wedge(MinimapTriangleHandler? wedge, bool show, Action then)
    {
        if (wedge == null)
        {
            then();
        }
        else if (show)
        {
            wedge.ShowTriangle(then);
        }
        else
        {
            wedge.HideTriangle(then);
        }
    }

    // the dial back to full and blue: from then on the housing carries it
    private void RestWhenFull(Tween? filling)
    {
        if (dialRest == null)
        {
            return;
        }

        if (filling == null)
        {
            dialRest.Rest();
        }
        else
        {
            filling.OnComplete(dialRest.Rest);
        }
    }

    private static Tween? TintAndFill(Image? dial, Color color, float fraction, string tag)
    {
        if (dial == null)
        {
            return null;
        }

        dial.ColorTo(color, TintSeconds).SetTag(tag);
        return Fill(dial, fraction, tag);
    }

    private static Tween? Fill(Image? dial, float fraction, string? tag)
    {
        if (dial == null)
        {
            return null;
        }

        var tween = dial.FillTo(fraction, FillSeconds);
        return tag == null ? tween : tween.SetTag(tag);
    }

    private static Tween? ScaleButton(Button? button, Tween? running, ref bool? shown, bool visible)
    {
        if (button == null)
        {
            return null;
        }

        if (shown == visible)
        {
            return running;
        }

        shown = visible;
        running?.Kill();
        return button.Transform.ScaleTo(visible ? 1f : 0f, ButtonSeconds);
    }
}
