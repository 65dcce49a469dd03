namespace SunkenPages.Game.Core;

/// <summary>One site's progress: its key, whether it may be entered, its two ordered checkpoints, whether it is done.</summary>
public sealed class LevelData
{
    /// <summary>"Oreste", "Gnalic", "Baia", "Peristera" or "Epilogue".</summary>
    public string levelName = "";

    public bool level_enabled;

    /// <summary>Keys "1" (underwater part done) then "2" (diary part done); read by position, so order matters.</summary>
    public OrderedDictionary<string, bool> checkPoints = new(StringComparer.Ordinal);

    public bool level_completed;

    /// <summary>Used when a record is read back from the save file: the checkpoints come from the file alone.</summary>
    public LevelData()
    {
    }

    /// <summary>A site's record; the checkpoint names are added (all false) only while there is no save file yet.</summary>
    public LevelData(string levelName, bool levEnabled, IReadOnlyList<string> levels_name)
    {
        this.levelName = levelName;
        level_enabled = levEnabled;
        if (!GameData.hasGameData())
        {
            for (var i = 0; i < levels_name.Count; i++)
            {
                checkPoints[levels_name[i]] = false;
            }
        }
    }

    /// <summary>The value of the checkpoint at a position (0 underwater, 1 diary); false when there is none.</summary>
    internal bool CheckpointAt(int index) => index < checkPoints.Count && checkPoints.GetAt(index).Value;
}
