namespace SunkenPages.Game.Minigame_Frame;

/// <summary>
/// What every diary minigame controller does. The diary starts a minigame through its start
/// event; the minigame hands back once, from the victory panel's continue button.
/// </summary>
public interface MinigameInterface
{
    /// <summary>The start event arrived: set up, show the time bar, zoom the book in, then play.</summary>
    void IntroCallback();

    /// <summary>The player pressed retry: hide the panel and refill the bar with an action that restarts the countdown.</summary>
    void OnGameOver();

    /// <summary>The player pressed continue: fade out, hide the panel and give control back to the diary.</summary>
    void OnGameVictory();

    /// <summary>The minigame is lost: stop, play the game-over cue, show the panel's game-over form.</summary>
    void TriggerGameOver();

    /// <summary>The minigame is won: stop the bar, play the victory cue, show the panel's victory form.</summary>
    void TriggerGameVictory();
}
