namespace SunkenPages.Game.Clips;

internal static class GnalicClips
{
    public static (PageScript, PageScript) Spread(int k, float s) => (DiaryClips.Blank("gnalic", k, "L", s), DiaryClips.Blank("gnalic", k, "R", s));
}
