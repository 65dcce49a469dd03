/*
 * Runs the lid-lifting phase from pointer events and a per-frame check. StartToppingGame opens it
 * to input; a press then fills the spinner, and a full spinner calls Held, which enables dragging
 * and shows the drop area. OnDrag moves the lid and measures each movement, handing one that is
 * too large to Slipped. OnFrame does the rest: it reports victory once the lid is over the drop
 * area, and after a slip it counts down, puts the lid back and reports game over if no lives
 * remain.
 */
using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Events;
using SunkenPages.Game.Core;

namespace Peristera.Minigame.Second;

/// <summary>
/// Phase 3: the loosened lid is lifted off. Holding it fills the spinner; once full the lid can be
/// carried, slowly, onto the cloth beside the pot. A drag event that moves it more than
/// <see cref="dragConstraint"/> in x or y costs a life: the lid slips and goes back after a second,
/// and with no lives left that return ends the game.
/// </summary>
public sealed class Topping : Component, IPointerPressHandler, IDragHandler, IPointerReleaseHandler
{
    public const int StartingLives = 3;
    public const float HoldSeconds = 1.8f;

    /// <summary>Where the lid and its spinner rest on the pot, in the page's units.</summary>
    public static readonly Vector3 RestPosition = new(3, -67, 0);

    public float dragConstraint = 12f;

    public CompleteCoverController? _completeCover;

    public Image? holdSpinner;

    public RectTransform? leftPage;

    public RectTransform? secondCover;

    public RectTransform? dropArea;

    public List<Image> lifes = [];

    public Image? failWarning;

    public Image? _myToppingImage;

    public Label? debugText;

    public SunkenPages.Engine.UI.Controls.Slider? debugSlider;

    public bool enableDragging;

    public int lifesLeft = StartingLives;

    /// <summary>
    /// True from a slip until OnFrame has put the lid back; presses are ignored meanwhile.
    /// </summary>
    public bool resetCover;

    public float resetCoverCounter;

    public float resetCoverThreshold = 1f;

    public bool completed;

    /// <summary>
    /// The spinner's current fill, kept so that a release, a slip or a new press can stop it.
    /// </summary>
    private Tween? spin;

    public bool started { get; set; }

    public void StartToppingGame()
    {
        started = true;
        SetTakesTaps(true);
    }

    public void ResetTopping()
    {
        lifesLeft = StartingLives;
        foreach (var life in lifes)
        {
            life.Object.SetActive(true);
        }

        enableDragging = false;
        resetCover = false;
        resetCoverCounter = 0f;
        completed = false;
        SetTakesTaps(false);
        StopSpinner();
        dropArea?.Object.SetActive(false);
        failWarning?.Object.SetActive(false);
        PutBack();
    }

    public void OnPointerPress(PointerEventData e)
    {
        if (!started || completed || resetCover)
        {
            return;
        }

        Log.Info("Topping down");
        // With no spinner to fill there is nothing to wait for, so the lid can be dragged at once.
        if (holdSpinner == null)
        {
            Held();
            return;
        }

        var spinner = holdSpinner;
        spinner.Enabled = true;
        spin?.Kill();
        spin = spinner.FillTo(1f, HoldSeconds).OnComplete(Held);
    }

    /// <summary>
    /// Letting go early stops the fill before Held is reached. Letting go in mid-carry leaves the
    /// lid where it is, and the spinner must fill again before it moves further.
    /// </summary>
    public void OnPointerRelease(PointerEventData e)
    {
        StopSpinner();
        dropArea?.Object.SetActive(false);
        enableDragging = false;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!enableDragging)
        {
            return;
        }

        var moved = e.Delta;
        if (debugText != null)
        {
            debugText.Text = moved.ToString();
        }

        if (debugSlider != null)
        {
            debugSlider.Value = MathF.Abs(moved.X);
        }

        // The limit applies to one event's movement, not to the whole drag: with 12, a delta of
        // (12, 12) passes and (13, 0) slips.
        if (MathF.Abs(moved.X) > dragConstraint || MathF.Abs(moved.Y) > dragConstraint)
        {
            Slipped();
        }

        // A pointer outside the page leaves the lid at its last place. Inside, fractions are cut
        // towards zero, so (-12.7, 40.9) becomes (-12, 40).
        if (leftPage != null && leftPage.TryScreenToLocal(e.ScreenPosition, out var local) && leftPage.Rect.Contains(local))
        {
            var at = new Vector2(MathF.Truncate(local.X), MathF.Truncate(local.Y));
            MoveTo(at);
        }
    }

    protected override void OnFrame()
    {
        if (!started)
        {
            return;
        }

        // The lid's centre decides, and no release is needed. The drop area is active only after a
        // full hold, so a lid that is merely resting cannot win.
        if (!completed && secondCover != null && dropArea != null && dropArea.Object.ActiveInHierarchy
            && dropArea.CanvasBounds.Contains(secondCover.CanvasBounds.Center))
        {
            completed = true;
            enableDragging = false;
            SetTakesTaps(false);
            StopSpinner();
            _completeCover?.TriggerGameVictory();
        }

        if (!resetCover)
        {
            return;
        }

        resetCoverCounter += Time.DeltaTime;
        if (resetCoverCounter < resetCoverThreshold)
        {
            return;
        }

        PutBack();
        SetTakesTaps(true);
        resetCover = false;
        resetCoverCounter = 0f;
        failWarning?.Object.SetActive(false);
        if (lifesLeft <= 0)
        {
            _completeCover?.TriggerGameOver();
        }
    }

    private void Held()
    {
        enableDragging = true;
        dropArea?.Object.SetActive(true);
    }

    private void Slipped()
    {
        AudioEffectManager.instance?.PlaySound(AudioFile.SINGLE_ERROR);
        // Lives go from the end of the list: with 3 left, index 2 is hidden and 2 remain. The
        // bounds test allows for a list shorter than the count.
        if (lifesLeft - 1 >= 0 && lifesLeft - 1 < lifes.Count)
        {
            lifes[lifesLeft - 1].Object.SetActive(false);
        }

        lifesLeft--;
        enableDragging = false;
        SetTakesTaps(false);
        resetCover = true;
        resetCoverCounter = 0f;
        StopSpinner();
        failWarning?.Object.SetActive(true);
    }

    /// <summary>
    /// Lid and spinner move together, so the next hold fills where the lid now lies.
    /// </summary>
    private void MoveTo(Vector2 at)
    {
        if (secondCover != null)
        {
            secondCover.AnchoredPosition = at;
        }

        if (holdSpinner != null)
        {
            holdSpinner.RectTransform.AnchoredPosition = at;
        }
    }

    private void PutBack() => MoveTo(new Vector2(RestPosition.X, RestPosition.Y));

    private void StopSpinner()
    {
        spin?.Kill();
        spin = null;
        if (holdSpinner != null)
        {
            holdSpinner.FillAmount = 0f;
            holdSpinner.Enabled = false;
        }
    }

    private void SetTakesTaps(bool takes)
    {
        if (_myToppingImage != null)
        {
            _myToppingImage.RaycastTarget = takes;
        }
    }
}
