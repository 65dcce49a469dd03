using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The way out of a dive before its end: the HUD's "back to the map" button, and Escape, which
/// first closes what covers the view (a point's popup, the full map) and otherwise leaves too.
/// Nothing is recorded; the menu opens on the map.
/// </summary>
public sealed class DiveExit : Component
{
    public PopupCanvasController? popup;
    public HUDController? hud;

    private bool leaving;

    /// <summary>Back to the menu's map (once), through the fade and the loading scene.</summary>
    public void LeaveToMap()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        GameStateParameters.loadMap = true;
        var fader = FadingManager.instance;
        if (fader == null)
        {
            LoadingScreenManager.LoadScene(0);
            return;
        }

        fader.FadeIn(() => LoadingScreenManager.LoadScene(0));
    }

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        if (popup is { IsOpen: true })
        {
            popup.ClosePopup();
        }
        else if (hud is { IsFullMapOpen: true })
        {
            hud.CloseFullMap();
        }
        else
        {
            LeaveToMap();
        }
    }
}
