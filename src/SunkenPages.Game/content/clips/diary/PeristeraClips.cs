namespace SunkenPages.Game.Clips;

internal static class PeristeraClips
{
    public static (PageScript, PageScript) Spread(int k, float s) => (DiaryClips.Blank("peristera", k, "L", s), DiaryClips.Blank("peristera", k, "R", s));
}
