using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Events;
using SunkenPages.Game.Core;

namespace Peristera.Minigame.Second;

/// <summary>
/// Phase 2: the pitch sealing the lid is worked loose row by row. The finger traces a row's
/// numbered points along and back; the end point of a pass is touched once and starts the next
/// pass; after the row's passes the next row comes. A point entered out of turn sends the row back
/// to point 1 (the passes already done stay). The last row done, phase 3 lifts the lid.
/// </summary>
public sealed class SecondCoverController : Component, IPointerPressHandler
{
    public const float SliderRise = 0.4f;
    public const float LivesFade = 0.3f;

    public int maxSlidePoint = 4;

    public CompleteCoverController? _completeCover;

    public Slider? completionSlider;

    public List<SlidingSet> sets = [];

    public Topping? _myTopping;

    public Image? topping;

    public UIGroup? lifesCanvas;

    /// <summary>The pitch-sealed lid the rows are traced on; it gives way to the loose lid of phase 3.</summary>
    public Image? sealImage;

    public float completionSliderStep;

    public int expectedSlidePoint = 1;

    public SlideDirection currentDirection = SlideDirection.Positive;

    public int completingCount;

    public SlidingSet? currentSlidingSet;

    public int currentSetIndex;

    private Tween? sliderRise;

    /// <summary>Phase 2 is on: a row is shown and its points take touches.</summary>
    public bool Playing { get; private set; }

    public void StartGame()
    {
        Playing = true;
        currentSlidingSet?.Object.SetActive(true);
        completionSlider?.Object.SetActive(true);
    }

    /// <summary>A press on the seal is taken here, so tracing from the seal onto a point counts as a touch held down.</summary>
    public void OnPointerPress(PointerEventData e)
    {
    }

    public int GetExpectedSlide() => expectedSlidePoint;

    public void ResetExpected() => expectedSlidePoint = 1;

    public void UpdateExpectedSlide()
    {
        if (currentDirection == SlideDirection.Positive)
        {
            if (expectedSlidePoint == maxSlidePoint)
            {
                EventManager.TriggerEvent(Events_Enum.PERISTERA_SECONDCOVER_OK);
                expectedSlidePoint--;
                currentDirection = SlideDirection.Negative;
                currentSlidingSet?.ChangeArrow(SlideDirection.Negative);
                completingCount++;
            }
            else
            {
                expectedSlidePoint++;
            }
        }
        else
        {
            if (expectedSlidePoint == 1)
            {
                EventManager.TriggerEvent(Events_Enum.PERISTERA_SECONDCOVER_OK);
                expectedSlidePoint++;
                currentDirection = SlideDirection.Positive;
                currentSlidingSet?.ChangeArrow(SlideDirection.Positive);
                completingCount++;
            }
            else
            {
                expectedSlidePoint--;
            }
        }

        if (currentSlidingSet == null || completingCount != currentSlidingSet.completeCount)
        {
            return;
        }

        if (completionSlider != null)
        {
            var slider = completionSlider;
            sliderRise?.Kill(complete: true);
            sliderRise = slider.ValueTo(slider.Value + completionSliderStep, SliderRise);
        }

        currentSetIndex++;
        AudioEffectManager.instance?.PlaySound(AudioFile.SINGLE_SUCCESS);
        if (currentSetIndex < sets.Count)
        {
            SwitchSet();
            completingCount = 0;
            expectedSlidePoint = 1;
            currentDirection = SlideDirection.Positive;
            EventManager.TriggerEvent(Events_Enum.PERISTERA_SECONDCOVER_RESET);
            return;
        }

        currentSlidingSet.Object.SetActive(false);
        StartToppingPhase();
    }

    public void SwitchSet()
    {
        currentSlidingSet?.Object.SetActive(false);
        currentSlidingSet = sets[currentSetIndex];
        currentSlidingSet.Object.SetActive(true);
    }

    public void StartToppingPhase()
    {
        Playing = false;
        sealImage?.Object.SetActive(false);
        topping?.Object.SetActive(true);
        lifesCanvas?.FadeTo(1f, LivesFade);
        _myTopping?.StartToppingGame();
        _completeCover?.SetNewHint(3);
    }

    public void ResetSecond()
    {
        Playing = false;
        if (_myTopping is { started: true } piece)
        {
            piece.ResetTopping();
            topping?.Object.SetActive(false);
            lifesCanvas?.FadeTo(0f, LivesFade);
            piece.started = false;
        }

        sealImage?.Object.SetActive(true);
        sliderRise?.Kill();
        if (completionSlider != null)
        {
            completionSlider.Object.SetActive(false);
            completionSlider.Value = 0f;
        }

        currentSetIndex = 0;
        completingCount = 0;
        expectedSlidePoint = 1;
        currentDirection = SlideDirection.Positive;
        currentSlidingSet = sets.Count > 0 ? sets[0] : null;
        foreach (var set in sets)
        {
            set.Object.SetActive(false);
            set.ResetSet();
        }

        _completeCover?.SetNewHint(1);
    }

    protected override void OnCreated()
    {
        EventManager.StartListening(Events_Enum.PERISTERA_SECONDCOVER_RESET, ResetExpected);
        currentSlidingSet = sets.Count > 0 ? sets[0] : null;
        completionSliderStep = sets.Count > 0 ? 1f / sets.Count : 1f;
    }

    protected override void OnFrame()
    {
        if (completionSlider is { } slider && slider.Value >= 1f && slider.Object.ActiveSelf && sliderRise is not { IsActive: true })
        {
            slider.Object.SetActive(false);
        }
    }
}
