namespace SunkenPages.Game.Diary;

/// <summary>
/// What the Epilogue's game needs of its diary: whether the diary's menu has paused it (the
/// circles stop turning), and the one call that hands control back after the victory panel's
/// continue button. The Epilogue's diary implements it; tests use a small fake.
/// </summary>
public interface IEpilogueDiary
{
    bool gamePaused { get; }

    /// <summary>The game is won: the closing video, its captions and the credits follow.</summary>
    void PlayEpilogue();
}

/// <summary>A diary the diary's menu can pause while its options are open.</summary>
public interface IPausableDiary
{
    void PauseDiary();

    void UnpauseDiary();
}
