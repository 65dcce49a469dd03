using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// What the site's finds share: looked at, the find lights up, and from close enough its button
/// shows; the button flies the diver to a viewing spot and brings the find before the eyes. The
/// focus panel's button then records the dive and goes back to the menu, which opens the site's
/// briefing pages. Each find says what its site's name is and what differs in its opening.
/// </summary>
public abstract class SiteFindController : Component, VisibleInterface
{
    /// <summary>Where a found object is held before the eyes, from the camera.</summary>
    public static readonly Vector3 FocusSpot = new(0, 0, 0.4f);

    /// <summary>The head lamp's most while a find is held within a metre of it: enough to read it, not so much it glares white.</summary>
    public const float HeldLamp = 1.5f;

    /// <summary>
    /// How a find is turned before the eyes: its own z axis (the one it spins about) up and tipped
    /// 20 degrees towards the viewer, so it turns like a dish on a tilted stand and its top shows.
    /// </summary>
    public static readonly Quaternion HeldUpright = HeldTipped(20f);

    /// <summary>A held find's turn with its z axis tipped <paramref name="degrees"/> from straight up towards the viewer.</summary>
    public static Quaternion HeldTipped(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(90f + degrees) * (MathF.PI / 180f));

    public float minimumDistance = 4f;

    /// <summary>The sphere round the find the view ray aims at; put away once the find is opened, so it follows it nowhere.</summary>
    public SceneObject? aimTarget;

    public PlayerViewHandler? playerView;
    public Vector3 playerPreferredPos;
    public Vector3 playerPreferredEuler;

    /// <summary>Where the find is held before the eyes, in the camera's space: as far as its size needs to be seen whole.</summary>
    public Vector3 focusPosition = FocusSpot;

    /// <summary>How the find is turned while it is held; null keeps the turn it had.</summary>
    public Quaternion? focusRotation;

    /// <summary>The find's mesh, whose material is swapped to light it up.</summary>
    public MeshRenderer? potRender;

    public Button? _button;
    public HUDController? _hudController;
    public Material? standardMaterial;
    public Material? interactableMaterial;
    public bool cinemating;
    public Underwater_scenes_sound_controller? USSC;

    /// <summary>The head lamp's owner, dimmed while the find is held close; may be empty.</summary>
    public EnvironmentController? environment;

    private Action? open;

    public bool alreadySeen { get; set; }

    public float viewDistance { get; set; }

    /// <summary>The site's key in the progress record ("Peristera").</summary>
    protected abstract string SiteName { get; }

    public virtual void OnViewAction(float viewDistance)
    {
        alreadySeen = true;
        Highlight(true);
    }

    public virtual void OnHideAction()
    {
        alreadySeen = false;
        Highlight(false);
    }

    /// <summary>Records the dive (once) and goes back to the menu, which opens the site's briefing pages.</summary>
    public virtual void GoToDiary()
    {
        GameStateParameters.loadBriefing = true;

        // the pages opened are this site's, even when the dive was started without the menu
        if (GameStateParameters.currentPlaceInfo?.key != SiteName)
        {
            GameStateParameters.currentPlaceInfo = PlaceInfo.Get(SiteName);
        }
        var progress = GameDataManager.instance;
        if (progress != null && !progress.isUnderwaterCompleted(SiteName))
        {
            progress.UpgradeCheckpoint();
        }

        LeaveToMenu();
    }

    /// <summary>The button's press: the find's sound, the HUD steps aside and the diver flies to the viewing spot.</summary>
    public void Open()
    {
        PlayFoundSound();
        aimTarget?.SetActive(false);
        cinemating = true;
        HideButton();
        _hudController?.SetJogCanvas(false);
        _hudController?.SetAlwaysCanvas(false);
        BeforeFlight();
        Fly();
    }

    protected override void OnStarted()
    {
        alreadySeen = false;
        USSC ??= World.FindActive<Underwater_scenes_sound_controller>();
    }

    protected override void OnFrame()
    {
        if (alreadySeen && viewDistance <= minimumDistance && !cinemating)
        {
            ShowButton();
        }
        else
        {
            HideButton();
        }
    }

    protected virtual void Highlight(bool on)
    {
        var look = on ? interactableMaterial : standardMaterial;
        if (potRender != null && look != null)
        {
            potRender.Material = look;
        }
    }

    protected virtual void PlayFoundSound() => USSC?.objectFound();

    /// <summary>What happens between the press and the flight (the chest opens itself to the diver).</summary>
    protected virtual void BeforeFlight()
    {
    }

    protected virtual void Fly() => playerView?.CinematicMovement(playerPreferredPos, playerPreferredEuler, AfterFlight);

    /// <summary>The find brought before the eyes, spinning; the teletype, too big to carry, shows its panel where it stands.</summary>
    protected virtual void AfterFlight() => Hold(Object, focusPosition, focusRotation);

    /// <summary>Brings <paramref name="item"/> before the eyes, turning it to <paramref name="rotation"/> on the way (just before its spin starts).</summary>
    protected void Hold(SceneObject item, Vector3 position, Quaternion? rotation)
    {
        if (playerView == null)
        {
            return;
        }

        playerView.FocusItem(item, position);
        if (environment != null)
        {
            environment.headLampCap = HeldLamp;
        }

        if (rotation is { } turn)
        {
            item.Transform.LocalRotateTo(turn, PlayerViewHandler.FocusMoveSeconds * 0.9f);
        }
    }

    protected void LeaveToMenu()
    {
        var fader = FadingManager.instance;
        if (fader == null)
        {
            LoadingScreenManager.LoadScene(0);
            return;
        }

        fader.FadeIn(() => LoadingScreenManager.LoadScene(0));
    }

    private void ShowButton()
    {
        if (_button == null || _button.Object.ActiveSelf)
        {
            return;
        }

        _button.Object.SetActive(true);
        _button.onClick.AddListener(open ??= Open);
    }

    private void HideButton()
    {
        if (_button == null || !_button.Object.ActiveSelf)
        {
            return;
        }

        _button.Object.SetActive(false);
        _button.onClick.RemoveAllListeners();
    }
}
