using SunkenPages.Game.Cinematics;
namespace SunkenPages.Game.Diary;

/// <summary>
/// A site diary's video description ("Videos/oreste"): the timeline of spreads and minigame stops,
/// and the minigames' title cards. The Pack arrays list Italian first, then English.
/// </summary>
public sealed class DiaryAnimationsRoot
{
    public string site = "";
    public float start_at;
    public List<DiaryAnimation> animations = [];

    // single-language texts, kept for reference
    public string mini_1_title = "";
    public string mini_2_title = "";
    public string mini_3_title = "";
    public string mini_1_description = "";
    public string mini_2_description = "";
    public string mini_3_description = "";

    public List<Pack> mini_1_titles = [];
    public List<Pack> mini_1_descriptions = [];
    public List<Pack> mini_2_titles = [];
    public List<Pack> mini_2_descriptions = [];
    public List<Pack> mini_3_titles = [];
    public List<Pack> mini_3_descriptions = [];
}

/// <summary>
/// One entry of a diary timeline: a clip (how long the spread plays, ≥ 0) or a stop for the next
/// minigame (<see cref="PauseDuration"/>).
/// </summary>
public sealed class DiaryAnimation
{
    public const float PauseDuration = -1f;

    public float duration;

    public bool isPause() => duration == PauseDuration;
}
