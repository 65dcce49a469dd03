using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Menu;

/// <summary>
/// A place's marker on the map: a halo on the places to visit next, a tint on the finished ones,
/// and, while another place is focused, a dimmed picture that takes no pointer input.
/// </summary>
public sealed partial class PlaceOnMap : Component
{
    public const float DimmedAlpha = 0.4f;
    public const float DimSeconds = 0.3f;
    public const float UnusableScale = 0.8f;

    /// <summary>The marker's picture, also its pointer target.</summary>
    public Image? mainImage;

    public SceneObject? myHalo;

    /// <summary>Its usability is set by the menu.</summary>
    public Button? myButton;

    public Color doneColor = Palette.PlaceDone;
    public bool isTutorial;
    public bool isEpilogue;

    /// <summary>The progress record's key: "Oreste", "Gnalic", "Baia", "Peristera" or "Epilogue".</summary>
    public string siteName = "";

    /// <summary>Added to the place's x when the camera focuses it.</summary>
    public float focusOffsetX;

    /// <summary>The place's descriptor, handed to the menu when the place is focused.</summary>
    public PlaceInfo? placeInfo;

    /// <summary>The focus transition has been applied in this visit of the focused state.</summary>
    public bool showDone;

    /// <summary>The map transition has been applied in this visit of the map state.</summary>
    public bool hideDone;

    private Vector3 restScale = Vector3.One;

    /// <summary>This is the focused place.</summary>
    public bool selected { get; set; }

    public float GetFocusOffsetX() => focusOffsetX;

    protected override void OnStarted()
    {
        restScale = Transform.LocalScale;
        var data = GameDataManager.instance;
        var done = false;
        bool halo;
        if (isTutorial)
        {
            done = data?.IsTutorialDone() ?? false;
            halo = !done;
        }
        else
        {
            var enabled = data?.isLevelEnabled(siteName) ?? false;
            var completed = data?.isLevelCompleted(siteName) ?? false;
            halo = enabled && !completed;
            done = completed && !(data?.isLevelCompleted(SiteCatalog.Epilogue.Key) ?? false);
        }

        myHalo?.SetActive(halo);
        if (done && mainImage != null)
        {
            mainImage.Color = doneColor;
        }
    }

    protected override void OnFrame()
    {
        var state = GameStateParameters.mainMenuState;
        if (state == MainMenuState.FOCUS_PLACE && !showDone)
        {
            if (selected)
            {
                Log.Info(Object.Name + " - SELEZIONATO");
            }
            else
            {
                Log.Info(Object.Name + " - Non selezionato");
                if (mainImage != null)
                {
                    mainImage.RaycastTarget = false;
                    mainImage.FadeTo(DimmedAlpha, DimSeconds);
                }
            }

            showDone = true;
            hideDone = false;
        }
        else if (state == MainMenuState.MAP_SHOWING && !hideDone)
        {
            Log.Info(Object.Name + " - sto nonanimando");
            if (mainImage != null)
            {
                mainImage.RaycastTarget = true;
                mainImage.FadeTo(1f, DimSeconds);
            }

            selected = false;
            if (myButton != null && !myButton.Interactable)
            {
                Transform.ScaleTo(restScale * UnusableScale, DimSeconds);
            }

            hideDone = true;
            showDone = false;
        }
    }
}
