using SunkenPages.Game.Core;

namespace SunkenPages.Game.Underwater;

/// <summary>A point of interest's title and description in Italian and English, read in the language of the moment the popup opens.</summary>
public sealed class PointOfInterestTexts
{
    public string[] titles = ["", ""];
    public string[] descriptions = ["", ""];

    public string Title => Pick(titles);

    public string Description => Pick(descriptions);

    private static string Pick(string[] byLanguage)
    {
        var i = (int)GameStateParameters.currentLanguage;
        return byLanguage.Length == 0 ? "" : byLanguage[Math.Clamp(i, 0, byLanguage.Length - 1)];
    }
}
