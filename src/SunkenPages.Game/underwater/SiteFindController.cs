using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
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

    public float minimumDistance = 4f;
    public PlayerViewHandler? playerView;
    public Vector3 playerPreferredPos;
    public Vector3 playerPreferredEuler;

    /// <summary>The find's mesh, whose material is swapped to light it up.</summary>
    public MeshRenderer? potRender;

    public Button? _button;
    public HUDController? _hudController;
    public Material? standardMaterial;
    public Material? interactableMaterial;
    public bool cinemating;
    public Underwater_scenes_sound_controller? USSC;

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
    protected virtual void AfterFlight() => playerView?.FocusItem(Object, FocusSpot);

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
