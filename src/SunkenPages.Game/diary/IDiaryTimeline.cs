namespace SunkenPages.Game.Diary;

/// <summary>
/// What the dialogue quiz needs of its diary's timeline: whether the diary's menu has paused it,
/// and the one call that hands control back after the victory panel's continue button.
/// The diary's story controller implements it; tests use a small fake.
/// </summary>
public interface IDiaryTimeline
{
    /// <summary>True while the diary's menu panel has the diary paused; the quiz freezes then.</summary>
    bool gamePaused { get; }

    /// <summary>The minigame is done: zoom the book out and play on.</summary>
    void RestoreDialogue();
}

/// <summary>The diary's story controller seen as the quiz's timeline.</summary>
public static class DiaryTimeline
{
    public static IDiaryTimeline Of(DiaryStoryController story) => new StoryTimeline(story);

    private sealed class StoryTimeline(DiaryStoryController story) : IDiaryTimeline
    {
        public bool gamePaused => story.gamePaused;

        public void RestoreDialogue() => story.RestoreDialogue();
    }
}
