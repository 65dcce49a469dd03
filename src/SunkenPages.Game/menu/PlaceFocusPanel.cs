using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Menu;

/// <summary>The panel beside a focused place: its context and its mission, between two dimmed vignettes.</summary>
public sealed partial class PlaceFocusPanel : Component
{
    public const float VignetteAlpha = 0.4f;
    public const float HideSeconds = 0.2f;

    public Label? contextTitle;
    public Label? contextDescription;
    public Label? missionTitle;
    public Label? missionDescription;

    /// <summary>Seconds the vignettes take to come in.</summary>
    public float fadeDuration = 0.3f;

    public Image? focusLeft;
    public Image? focusRight;

    /// <summary>What is shown and hidden; the panel's own object when not set.</summary>
    public SceneObject? panel;

    private PlaceInfo? shown;

    /// <summary>Fills the four labels from <paramref name="info"/> in the current language.</summary>
    public void UpdatePanel(PlaceInfo? info)
    {
        shown = info;
        if (info == null)
        {
            return;
        }

        SetText(contextTitle, PlaceInfo.Text(info.contextTitles));
        SetText(contextDescription, PlaceInfo.Text(info.contextDescriptions));
        SetText(missionTitle, PlaceInfo.Text(info.missionTitles));
        SetText(missionDescription, PlaceInfo.Text(info.shortMissions));
    }

    public void ShowPanel()
    {
        Fade(focusLeft, VignetteAlpha, fadeDuration);
        Fade(focusRight, VignetteAlpha, fadeDuration);
        (panel ?? Object).SetActive(true);
    }

    public void HidePanel()
    {
        Fade(focusLeft, 0f, HideSeconds);
        Fade(focusRight, 0f, HideSeconds);
        (panel ?? Object).SetActive(false);
    }

    protected override void OnCreated() => EventManager.StartListening(Events_Enum.LANGUAGE_CHANGED, Refill);

    private void Refill() => UpdatePanel(shown);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static void Fade(Image? image, float alpha, float seconds)
    {
        if (image != null && image.IsAlive)
        {
            image.FadeTo(alpha, seconds);
        }
    }
}
