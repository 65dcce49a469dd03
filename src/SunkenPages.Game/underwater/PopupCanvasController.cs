using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The panel in the middle of the HUD that tells what the diver is looking at: a title and a
/// description. The one shown at the dive's start moves the mission on when it is closed; the
/// points of interest open it without that.
/// </summary>
public sealed class PopupCanvasController : Component
{
    public Label? title;
    public Label? description;
    public Button? briefingButton;
    public SceneObject? minimapBorder;
    public RectTransform? jogCanvas;
    public BriefingPanelController? briefingController;

    /// <summary>Closing moves the mission on; true until a point of interest first opens the popup.</summary>
    public bool updateMissions = true;

    /// <summary>The panel shown and hidden; the component's own object when not set.</summary>
    public SceneObject? panel;

    /// <summary>A clear sheet under the panel over the rest of the HUD, shown with it: nothing beneath answers a press; may be empty.</summary>
    public SceneObject? blocker;

    public bool IsOpen => Panel.ActiveSelf;

    private SceneObject Panel => panel ?? Object;

    public void UpdateText(string newTitle, string newDescription)
    {
        if (title != null)
        {
            title.Text = newTitle;
        }

        if (description != null)
        {
            description.Text = newDescription;
        }
    }

    /// <summary>Opens the popup over the view (the sticks, the briefing button and the minimap go meanwhile).</summary>
    public void OpenPopup(bool missionToUpdate)
    {
        EventManager.TriggerEvent(Events_Enum.UW_POI_OPENED);
        updateMissions = missionToUpdate;
        jogCanvas?.Object.SetActive(false);
        briefingButton?.Object.SetActive(false);
        minimapBorder?.SetActive(false);
        Panel.SetActive(true);
        blocker?.SetActive(true);
    }

    /// <summary>
    /// Shows the popup without announcing it, keeping whether it moves the mission on. The welcome
    /// popup covers the HUD like any other: the briefing button and the minimap go with the sticks
    /// (the minimap's map button would otherwise sit lit beside a panel that takes every press).
    /// </summary>
    public void EnableCanvas()
    {
        jogCanvas?.Object.SetActive(false);
        briefingButton?.Object.SetActive(false);
        minimapBorder?.SetActive(false);
        Panel.SetActive(true);
        blocker?.SetActive(true);
    }

    public void ClosePopup()
    {
        EventManager.TriggerEvent(Events_Enum.UW_POI_CLOSED);
        Panel.SetActive(false);
        blocker?.SetActive(false);
        jogCanvas?.Object.SetActive(true);
        briefingButton?.Object.SetActive(true);
        minimapBorder?.SetActive(true);
        if (!updateMissions)
        {
            return;
        }

        // the finishing step's notification, then the texts of the step that follows
        briefingController?.SetNewNotification();
        var missions = MissionManager.instance;
        if (missions != null)
        {
            missions.currentMissionIndex++;
        }

        briefingController?.SetNewMission();
    }
}
