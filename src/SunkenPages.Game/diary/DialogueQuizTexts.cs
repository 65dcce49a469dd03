namespace SunkenPages.Game.Diary;

/// <summary>The dialogue quiz's own words around the trees' texts, Italian first.</summary>
public static class DialogueQuizTexts
{
    public static readonly string[] Score = ["Punteggio", "Score"];

    public static readonly string[] TapHint = ["Tocca la pagina per continuare", "Tap the page to go on"];

    public static readonly string[] ChooseAnswer = ["Che cosa rispondi?", "What do you answer?"];
}
