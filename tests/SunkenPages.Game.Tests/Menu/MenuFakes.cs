using System.Numerics;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Tests.Menu;

/// <summary>A book that records what it was asked; a test ends the turns when it wants.</summary>
public sealed class FakeBook : IMenuBook
{
    private int target = -1;

    public event Action? FlipEnded;

    public List<string> Calls { get; } = [];

    public float FlipTime { get; set; } = MainMenuController.FlipSeconds;

    public int CurrentSheet { get; set; } = 2;

    public int Redraws { get; private set; }

    public void FlipRight()
    {
        Calls.Add("right");
        CurrentSheet++;
    }

    public void FlipLeft()
    {
        Calls.Add("left");
        CurrentSheet--;
    }

    public void FlipTo(int sheet)
    {
        Calls.Add("to:" + sheet);
        target = sheet;
    }

    public void Redraw() => Redraws++;

    /// <summary>The turn in progress ends (one sheet of an automatic flip moves on first).</summary>
    public void EndFlip()
    {
        if (target >= 0 && CurrentSheet != target)
        {
            CurrentSheet += Math.Sign(target - CurrentSheet);
            if (CurrentSheet == target)
            {
                target = -1;
            }
        }

        FlipEnded?.Invoke();
    }
}

public sealed class FakeCamera : IMenuCamera
{
    public Vector3 Position { get; set; } = new(0, 1, -10);

    public float FieldOfView { get; set; } = 60f;
}

public sealed class FakeDiary : IDiaryPageSource
{
    public int CurrentPage { get; set; }
}

public sealed class FakeTutorial : IBriefingCloseListener
{
    public int Checks { get; private set; }

    public void CheckNotificationPanel() => Checks++;
}
