using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Events;
using SunkenPages.Game.Core;

namespace Peristera.Minigame.Second;

/// <summary>
/// A numbered point of a row of the seal. Touched in its turn it takes the colour of the pass it
/// is on; entered out of turn, when it has not been touched in this try, it sends the row back to
/// point 1. Sliding back over points already touched does nothing.
/// </summary>
public sealed class SlidePoint : Component, IPointerPressHandler, IPointerEnterHandler, IPointerReleaseHandler
{
    public int position;

    public SecondCoverController? _secondCover;

    public Color stageOne = Color.White;

    public Color stageTwo = Color.White;

    public Color stageThree = Color.White;

    public Color resetColor = Color.Black;

    public Image? pointImage;

    public bool flagged;

    public int currentStage;

    public void OnPointerPress(PointerEventData e)
    {
        Log.Info(Object.Name + " PointerDown");
        Touch(entered: false);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        Log.Info(Object.Name + " PointerEnter");

        // a mouse gliding over the row without a button held is not a finger on the seal
        if (e.PressedObject != null)
        {
            Touch(entered: true);
        }
    }

    public void OnPointerRelease(PointerEventData e) => Log.Info(Object.Name + " PointerUp");

    /// <summary>The end point of a pass just touched shows the pass it now starts.</summary>
    public void UpdateOkPoint()
    {
        if (_secondCover == null || position != _secondCover.GetExpectedSlide())
        {
            return;
        }

        switch (currentStage)
        {
            case 1:
                SetColor(stageTwo);
                break;
            case 2:
                SetColor(stageThree);
                break;
        }
    }

    public void ResetPoint()
    {
        SetColor(resetColor);
        flagged = false;
        currentStage = 0;
    }

    protected override void OnEnabled()
    {
        // a reset of the row turns it black whether or not this point is where the finger is
        EventManager.StartListening(Events_Enum.PERISTERA_SECONDCOVER_RESET, ResetPoint);
        EventManager.StartListening(Events_Enum.PERISTERA_SECONDCOVER_OK, UpdateOkPoint);
    }

    protected override void OnDisabled()
    {
        EventManager.StopListening(Events_Enum.PERISTERA_SECONDCOVER_RESET, ResetPoint);
        EventManager.StopListening(Events_Enum.PERISTERA_SECONDCOVER_OK, UpdateOkPoint);
    }

    private void Touch(bool entered)
    {
        if (_secondCover == null || !_secondCover.Playing)
        {
            return;
        }

        if (position == _secondCover.GetExpectedSlide())
        {
            switch (currentStage)
            {
                case 0:
                    SetColor(stageOne);
                    break;
                case 1:
                    SetColor(stageTwo);
                    break;
                case 2:
                    SetColor(stageThree);
                    break;
            }

            flagged = true;
            currentStage++;
            _secondCover.UpdateExpectedSlide();
            return;
        }

        if (entered && !flagged)
        {
            EventManager.TriggerEvent(Events_Enum.PERISTERA_SECONDCOVER_RESET);
        }
    }

    private void SetColor(Color color)
    {
        if (pointImage != null)
        {
            pointImage.Color = color;
        }
    }
}
