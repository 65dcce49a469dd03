namespace SunkenPages.Game.Clips;

internal static class BaiaClips
{
    public static (PageScript, PageScript) Spread(int k, float s) => (DiaryClips.Blank("baia", k, "L", s), DiaryClips.Blank("baia", k, "R", s));
}
