namespace SunkenPages.Game.Scenes;

/// <summary>The words of scene 0's own controls, Italian first, English second.</summary>
internal static class MenuSceneTexts
{
    public static readonly string[] OpenMap = ["Apri la mappa", "Open the map"];
    public static readonly string[] Scanning = ["Scansione del fondale…", "Scanning the sea floor…"];
    public static readonly string[] ScanningNote = ["Il sonar disegna il fondale, passata dopo passata.", "The sonar draws the sea floor, sweep after sweep."];
    public static readonly string[] ChooseLanguage = ["Scegli la lingua", "Choose your language"];
}
