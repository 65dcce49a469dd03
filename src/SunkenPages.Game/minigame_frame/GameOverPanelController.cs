using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Game.Minigame_Frame;

/// <summary>
/// The one panel every diary minigame ends on: a game-over form with a retry button or a victory
/// form with a continue button. The buttons are numbered by the minigame's place in its diary
/// (0 first, 1 unlock, 2 last) and wired in the scene to that minigame's operations.
/// </summary>
public sealed partial class GameOverPanelController : Component
{
    public UIGroup? panelGroup;

    /// <summary>Seconds of the panel's fades.</summary>
    public float fadeDuration = 0.5f;

    public Label? overTitle;

    public Label? overDescription;

    public Label? okTitle;

    public Label? okDescription;

    /// <summary>The ribbons under the titles: shown and hidden with them.</summary>
    public SceneObject? overHeading;
    public SceneObject? okHeading;

    /// <summary>Retry buttons, one per panel index.</summary>
    public Button[] overButtons = [];

    /// <summary>Continue buttons, one per panel index.</summary>
    public Button[] okButtons = [];

    /// <summary>
    /// Controls of the screen that stand above the panel's canvas (the diary's options button):
    /// they go while the panel is up, so nothing stays lit over its dimmed screen, and come back
    /// when it hides.
    /// </summary>
    public SceneObject[] coveredControls = [];

    private Tween? fade;
    private bool coveredTaken;

    public void ShowGameOver(int game) => ShowForm(game, victory: false);

    public void ShowVictory(int game) => ShowForm(game, victory: true);

    /// <summary>Stops taking input at once, then fades out.</summary>
    public void Hide()
    {
        fade?.Kill();
        fade = null;
        if (panelGroup == null)
        {
            return;
        }

        panelGroup.Interactable = false;
        panelGroup.BlocksPointer = false;
        fade = FadeTo(panelGroup, 0f);
        SetCoveredShown(true);
    }

    /// <summary>Wires retry button <paramref name="game"/> to the minigame's retry and continue button <paramref name="game"/> to its continue.</summary>
    public void Wire(int game, MinigameInterface minigame)
    {
        Wire(game, minigame.OnGameOver, minigame.OnGameVictory);
    }

    /// <summary>Wires the two buttons of panel index <paramref name="game"/>, as a scene builder does.</summary>
    public void Wire(int game, Action onRetry, Action onContinue)
    {
        if (!HasIndex(game))
        {
            return;
        }

        overButtons[game].onClick.AddPersistentListener(onRetry);
        okButtons[game].onClick.AddPersistentListener(onContinue);
    }

    private static void SetShown(Component? element, bool shown) => element?.Object.SetActive(shown);

    private void ShowForm(int game, bool victory)
    {
        if (!HasIndex(game))
        {
            return;
        }

        var shownButtons = victory ? okButtons : overButtons;
        var otherButtons = victory ? overButtons : okButtons;
        (victory ? okHeading : overHeading)?.SetActive(true);
        (victory ? overHeading : okHeading)?.SetActive(false);
        SetShown(victory ? okTitle : overTitle, true);
        SetShown(victory ? okDescription : overDescription, true);
        SetShown(shownButtons[game], true);
        SetShown(victory ? overTitle : okTitle, false);
        SetShown(victory ? overDescription : okDescription, false);
        for (var i = 0; i < otherButtons.Length; i++)
        {
            if (i != game)
            {
                SetShown(otherButtons[i], false);
            }
        }

        if (panelGroup == null)
        {
            return;
        }

        panelGroup.Interactable = true;
        panelGroup.BlocksPointer = true;
        fade = FadeTo(panelGroup, 1f);
        SetCoveredShown(false);
    }

    // only what the panel itself took away comes back: a control another step hid stays hidden
    private void SetCoveredShown(bool shown)
    {
        if (shown != coveredTaken)
        {
            return;
        }

        coveredTaken = !shown;
        foreach (var control in coveredControls)
        {
            if (control.IsAlive)
            {
                control.SetActive(shown);
            }
        }
    }

    private bool HasIndex(int game)
    {
        if (game >= 0 && game < overButtons.Length && game < okButtons.Length)
        {
            return true;
        }

        Log.Warning($"GameOverPanel - no buttons for minigame {game}");
        return false;
    }

    private Tween FadeTo(UIGroup group, float alpha) =>
        Tween.To(this, () => group.Alpha, v => group.Alpha = v, alpha, fadeDuration).SetMember("alpha");
}
