using SunkenPages.Engine.Physics;
using SunkenPages.Game.Turrets;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// A proximity point of interest: swimming into its volume opens the popup at once (automatic) or
/// offers its button; a one-shot point is inert once its popup has opened, another can be opened again.
/// </summary>
public class InteractablePOI : InteractableBaseItem
{
    public PointOfInterestTexts texts = new();
    public bool automatic;
    public bool oneShot;
    public PopupCanvasController? _popupController;
    public MyOutlineController? _outlineController;
    public bool triggered;

    private Action? open;

    public string title => texts.Title;

    public string description => texts.Description;

    public bool alreadySeen { get; set; }

    public float viewDistance { get; set; }

    /// <summary>The volume ignores every entry from now on.</summary>
    protected virtual bool IgnoresEntry => triggered && oneShot;

    public override void OnTriggerEnter(Collider other)
    {
        if (IgnoresEntry)
        {
            return;
        }

        if (automatic)
        {
            OpenPopup();
            return;
        }

        BaseEnter(other);
        _button?.onClick.AddListener(open ??= OpenPopup);
        _outlineController?.ShowOutline();
    }

    public override void OnTriggerExit(Collider other)
    {
        BaseExit();
        _button?.onClick.RemoveAllListeners();
        _outlineController?.HideOutline();
    }

    public void OpenPopup()
    {
        _button?.Object.SetActive(false);
        _popupController?.UpdateText(title, description);
        _popupController?.OpenPopup(false);
        triggered = true;
    }
}
