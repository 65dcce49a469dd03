namespace Baia.Minigame.Third;

/// <summary>The recipe file: the questions of the recipe game in playing order, one per preparation step.</summary>
public sealed class RecipeRoot
{
    public string site = "";

    public List<Hint> hints = [];
}

/// <summary>One question: its text, three answers, the step's instruction (each one entry per language), and which answer is right (1, 2 or 3).</summary>
public sealed class Hint
{
    public List<Question> question = [];

    public List<Answer> answer_one = [];

    public List<Answer> answer_two = [];

    public List<Answer> answer_three = [];

    public List<GameHint> game_hint = [];

    public int correct_answer;

    /// <summary>The answer with this id (1, 2, 3).</summary>
    public List<Answer> AnswerOf(int id) => id switch
    {
        1 => answer_one,
        2 => answer_two,
        _ => answer_three,
    };
}

/// <summary>A text in one language; the label is only for whoever edits the file.</summary>
public class RecipeSentence
{
    public string lang = "";

    public string sentence = "";

    /// <summary>The sentence for <paramref name="language"/> (entry 0 Italian, 1 English); a missing entry gives the first one, or nothing.</summary>
    public static string In<T>(List<T> entries, int language)
        where T : RecipeSentence =>
        entries.Count == 0 ? string.Empty : entries[Math.Clamp(language, 0, entries.Count - 1)].sentence;
}

public sealed class Question : RecipeSentence
{
}

public sealed class Answer : RecipeSentence
{
}

public sealed class GameHint : RecipeSentence
{
}
