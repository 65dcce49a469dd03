/*
 * Turns the gaze calls into a button whose click opens a popup. OnViewAction raises alreadySeen,
 * OnFrame turns that flag into a visible button, and the click runs OpenPopup. That sets triggered
 * and popupOpened, which nothing here clears, so later looks bring up neither outline nor button.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Turrets;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// A gaze point of interest: looked at, it shows its label, its outline and a button that opens
/// the popup; looked away, they go. Once its popup has opened it only shows its label.
/// </summary>
public sealed class VisiblePoi : Component, VisibleInterface
{
    public Button? _button;
    public Label? _worldCanvas;
    public PointOfInterestTexts texts = new();
    public PopupCanvasController? _popupController;
    public MyOutlineController? _outlineController;
    public bool popupOpened;
    public bool triggered;

    private Action? open;

    public string title => texts.Title;

    public string description => texts.Description;

    /// <summary>
    /// Raised by a look and cleared when the look ends, so OnFrame can read it as "looked at now".
    /// </summary>
    public bool alreadySeen { get; set; }

    public float viewDistance { get; set; }

    public void OnViewAction(float viewDistance)
    {
        _worldCanvas?.Object.SetActive(true);
        if (!triggered)
        {
            alreadySeen = true;
            _outlineController?.ShowOutline();
        }
    }

    public void OnHideAction()
    {
        _worldCanvas?.Object.SetActive(false);
        alreadySeen = false;
        _outlineController?.HideOutline();
        HideButton();
    }

    /// <summary>
    /// Leaves the outline on; it goes when the gaze leaves and OnHideAction runs.
    /// </summary>
    public void OpenPopup()
    {
        HideButton();
        _worldCanvas?.Object.SetActive(false);
        _popupController?.UpdateText(title, description);
        _popupController?.OpenPopup(false);
        triggered = true;
        popupOpened = true;
    }

    protected override void OnFrame()
    {
        if (alreadySeen && !popupOpened)
        {
            ShowButton();
        }
    }

    private void ShowButton()
    {
        // OnFrame calls this every frame of a look; without the active check OpenPopup would be
        // added again each time and one click would run it repeatedly.
        if (_button == null || _button.Object.ActiveSelf)
        {
            return;
        }

        _button.Object.SetActive(true);
        _button.onClick.AddListener(open ??= OpenPopup);
    }

    private void HideButton()
    {
        if (_button == null || !_button.Object.ActiveSelf)
        {
            return;
        }

        _button.Object.SetActive(false);
        // Empties the whole list, so the next showing adds OpenPopup just once.
        _button.onClick.RemoveAllListeners();
    }
}
