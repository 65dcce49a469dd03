using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace Peristera.Minigame.Second;

/// <summary>One row of the seal: its numbered points, the passes it needs and the arrow that shows which way to go.</summary>
public sealed class SlidingSet : Component
{
    public Image? directionUp;

    public Image? directionDown;

    public List<SlidePoint> points = [];

    /// <summary>Passes needed, one way or the other, to finish the row.</summary>
    public int completeCount = 2;

    public SlideDirection currentDirection = SlideDirection.Positive;

    public SlideDirection startingDirection;

    private bool setUp;

    public int GetCompletingCount() => completeCount;

    public void ChangeArrow(SlideDirection direction)
    {
        directionUp?.Object.SetActive(direction == SlideDirection.Positive);
        directionDown?.Object.SetActive(direction == SlideDirection.Negative);
        currentDirection = direction;
    }

    public void ResetSet()
    {
        SetUp();
        foreach (var point in points)
        {
            point.ResetPoint();
        }

        ChangeArrow(startingDirection);
    }

    protected override void OnCreated() => SetUp();

    private void SetUp()
    {
        if (setUp)
        {
            return;
        }

        setUp = true;
        startingDirection = currentDirection;
        ChangeArrow(startingDirection);
    }
}
