using SunkenPages.Game.Core;

namespace SunkenPages.Game.Autoplay;

/// <summary>What the save file says of a play-through: whether every site and the Epilogue are recorded as done.</summary>
public static class AutoplayVerdict
{
    /// <summary>The records the save file still lacks, read from the file itself; empty when the game is complete.</summary>
    public static List<string> Missing()
    {
        var data = GameData.importGameData();
        if (data == null)
        {
            return ["the save file cannot be read"];
        }

        var missing = new List<string>();
        if (!data.intro_first_time)
        {
            missing.Add("the opening");
        }

        if (!data.tutorial_done)
        {
            missing.Add("the training");
        }

        foreach (var level in data.levels)
        {
            if (!level.level_completed)
            {
                missing.Add(level.levelName);
            }
        }

        return missing;
    }
}
