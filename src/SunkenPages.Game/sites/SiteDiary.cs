using SunkenPages.Game.Content.Clips.Diary;
using SunkenPages.Game.Content.Sounds;

namespace SunkenPages.Game.Sites;

/// <summary>
/// What a site's diary scene is made of: its description, subtitle and page-clip resources, the
/// last spread before each of its three stops, the sound bed of each spread, whose diary it is,
/// who speaks in its quiz, and the builders of the minigames that answer its three stops.
/// </summary>
public sealed class SiteDiary
{
    /// <summary>The description's name under "Videos/".</summary>
    public required string VideoFile { get; init; }

    /// <summary>The subtitle file's name under "Subs/".</summary>
    public required string SubsFile { get; init; }

    /// <summary>Makes the spreads' page clips for the spreads' times, one pair per spread.</summary>
    public required Func<IReadOnlyList<float>, SitePages> PageClips { get; init; }

    public int SequenceIndexFirst { get; init; }

    public int SequenceIndexSecond { get; init; }

    public int SequenceIndexThird { get; init; }

    /// <summary>Spread k's sound bed; the last one serves any later spread.</summary>
    public required DiaryBed[] Beds { get; init; }

    /// <summary>Whose diary it is, Italian then English: the first page's caption and the closing page.</summary>
    public required string[] Writer { get; init; }

    /// <summary>The quiz of the first stop: its tree, speaker and portrait.</summary>
    public required DialogueSite Dialogue { get; init; }

    /// <summary>
    /// The builders of the minigames of the three stops, in the order the diary stops for them
    /// (the quiz, the unlock minigame, the last minigame). An empty slot is a minigame not made yet:
    /// its page gets <see cref="InterimMinigame"/> instead, so the diary can still be read to its end.
    /// </summary>
    public required MinigameBuilder?[] Minigames { get; init; }

    /// <summary>The builder for stop <paramref name="index"/>, the interim card where the slot is empty.</summary>
    public MinigameBuilder MinigameAt(int index) =>
        index >= 0 && index < Minigames.Length && Minigames[index] is { } build ? build : InterimMinigame.Build;
}

/// <summary>One site's quiz: the tree's resource path, the NPC's name (the holder object's name, so "[NAME]" reads it) and default portrait.</summary>
public sealed record DialogueSite(string TreePath, string Holder, string NpcPortrait);
