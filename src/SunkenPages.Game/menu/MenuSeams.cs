using System.Numerics;

namespace SunkenPages.Game.Menu;

/// <summary>
/// What the menu needs of its page-flipping book: turns one way or the other, a multi-sheet turn
/// to a target, the flip time, the sheet on show, a redraw, and word when a turn has ended.
/// The book view implements it (or a few lines adapt it).
/// </summary>
public interface IMenuBook
{
    /// <summary>Seconds one sheet takes to turn.</summary>
    float FlipTime { get; set; }

    /// <summary>The sheet on show; setting it jumps there without a turn (call <see cref="Redraw"/> after).</summary>
    int CurrentSheet { get; set; }

    /// <summary>Raised once at the end of every sheet's turn, also for each sheet of a <see cref="FlipTo"/>.</summary>
    event Action FlipEnded;

    /// <summary>Turns one sheet forward.</summary>
    void FlipRight();

    /// <summary>Turns one sheet back.</summary>
    void FlipLeft();

    /// <summary>Switches the automatic flipper on: it turns sheet after sheet until <paramref name="sheet"/> is on show.</summary>
    void FlipTo(int sheet);

    /// <summary>Draws the sheet on show again.</summary>
    void Redraw();
}

/// <summary>What the menu and the map camera handler need of the perspective camera looking at the book.</summary>
public interface IMenuCamera
{
    /// <summary>World position.</summary>
    Vector3 Position { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    float FieldOfView { get; set; }
}

/// <summary>What the diary's caption needs of the diary: the page that is playing.</summary>
public interface IDiaryPageSource
{
    int CurrentPage { get; }
}

/// <summary>The tutorial's side of the mission briefing: told each time the briefing closes.</summary>
public interface IBriefingCloseListener
{
    void CheckNotificationPanel();
}
