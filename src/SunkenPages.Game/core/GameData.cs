using System.Globalization;
using System.Net;
using System.Text;
using SunkenPages.Engine.Content;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Core;

/// <summary>
/// The progress record, the only state that outlives the process. Every change writes the
/// whole record to the save file at once.
/// </summary>
public sealed partial class GameData
{
    public const string SaveFileName = "save_000";

    /// <summary>Identifiers of the collected items, in the order they were taken, no duplicates.</summary>
    public List<int> items = [];

    /// <summary>One record per site: Oreste, Gnalic, Baia, Peristera, Epilogue.</summary>
    public List<LevelData> levels = [];

    /// <summary>True once the opening cinematic has played to its end.</summary>
    public bool intro_first_time { get; set; }

    /// <summary>True once the underwater tutorial has been completed.</summary>
    public bool tutorial_done { get; set; }

    /// <summary>The save file: the run's persistent data folder followed by "/save_000" (the folder is fixed for a run).</summary>
    public static string path => DataFolder.Path + "/" + SaveFileName;

    public void SetIntroShown(bool value)
    {
        intro_first_time = value;
        exportGameData(this);
    }

    public void SetTutorialDone(bool value)
    {
        tutorial_done = value;
        exportGameData(this);
    }

    /// <summary>Marks both checkpoints of a site and the site itself as done; enables no other site.</summary>
    public void SetGameCompleted(string level)
    {
        var l = getLevel(level);
        if (l == null)
        {
            Log.Warning($"Game Data: no level named {level}");
            return;
        }

        l.checkPoints["1"] = true;
        l.checkPoints["2"] = true;
        l.level_completed = true;
        exportGameData(this);
    }

    public void SetLevelEnabled(string level)
    {
        var l = getLevel(level);
        if (l == null)
        {
            Log.Warning($"Game Data: no level named {level}");
            return;
        }

        l.level_enabled = true;
        exportGameData(this);
    }

    /// <summary>"level-checkpoint" of the first unfinished checkpoint of the first unfinished level ("0-0", "0-1", "1-0"…); "" when none.</summary>
    public string getCurrentLevelIndex()
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (level.level_completed)
            {
                continue;
            }

            for (var j = 0; j < level.checkPoints.Count; j++)
            {
                if (!level.checkPoints.GetAt(j).Value)
                {
                    return i.ToString(CultureInfo.InvariantCulture) + "-" + j.ToString(CultureInfo.InvariantCulture);
                }
            }
        }

        return "";
    }

    /// <summary>The first level with exactly this name, or null.</summary>
    public LevelData? getLevel(string name)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            if (string.Equals(levels[i].levelName, name, StringComparison.Ordinal))
            {
                return levels[i];
            }
        }

        return null;
    }

    /// <summary>Appends a level; does not save.</summary>
    public void addLevel(LevelData levelData) => levels.Add(levelData);

    /// <summary>Appends a new item id and saves; an id already held changes nothing.</summary>
    public void addItem(int idItem)
    {
        if (items.Contains(idItem))
        {
            return;
        }

        items.Add(idItem);
        exportGameData(this);
    }

    /// <summary>
    /// Sets the first false checkpoint of the whole game; finishing a level's last one completes it
    /// and enables the next level. Saves only when something changed.
    /// </summary>
    public void upgradeCheckpoint()
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var points = level.checkPoints;
            for (var j = 0; j < points.Count; j++)
            {
                if (points.GetAt(j).Value)
                {
                    continue;
                }

                points.SetAt(j, true);
                if (j == points.Count - 1)
                {
                    level.level_completed = true;
                    if (i + 1 < levels.Count)
                    {
                        levels[i + 1].level_enabled = true;
                    }
                }

                exportGameData(this);
                Log.Info("Checkpoint Upgraded");
                return;
            }
        }
    }

    /// <summary>
    /// Sets the diary checkpoint (the last) of the level named <paramref name="level"/>; once all its
    /// checkpoints are set the level is completed and the next one enabled. Saves only when something changed.
    /// </summary>
    public void completeStorytelling(string level)
    {
        var index = levels.FindIndex(l => l.levelName == level);
        if (index < 0)
        {
            Log.Warning("No level " + level + " to record its diary");
            return;
        }

        var data = levels[index];
        var points = data.checkPoints;
        if (points.Count == 0 || points.GetAt(points.Count - 1).Value)
        {
            return;
        }

        points.SetAt(points.Count - 1, true);
        var all = true;
        for (var j = 0; j < points.Count; j++)
        {
            all &= points.GetAt(j).Value;
        }

        if (all)
        {
            data.level_completed = true;
            if (index + 1 < levels.Count)
            {
                levels[index + 1].level_enabled = true;
            }
        }

        exportGameData(this);
        Log.Info("Checkpoint Upgraded");
    }

    /// <summary>
    /// Writes and reads a first start's record in memory only, so the JSON reader and writer learn
    /// the record's shape on the calling thread (a worker at boot): the save read or made on the
    /// main thread then costs only itself (the first of each took tens of milliseconds more).
    /// </summary>
    public static void LearnShape() => _ = JsonConfig.Deserialize<GameData>(JsonConfig.Serialize(CreateNew()));

    /// <summary>A first start's record: five sites, none enabled, every checkpoint false, both flags false.</summary>
    internal static GameData CreateNew()
    {
        var data = new GameData();
        var sites = SiteCatalog.Progress;
        string[] checkpoints = ["1", "2"];
        for (var i = 0; i < sites.Count; i++)
        {
            var level = new LevelData(sites[i].Key, false, checkpoints);

            // a damaged file that could not be moved aside is still there: give the level its checkpoints anyway
            if (level.checkPoints.Count == 0)
            {
                for (var j = 0; j < checkpoints.Length; j++)
                {
                    level.checkPoints[checkpoints[j]] = false;
                }
            }

            data.addLevel(level);
        }

        data.intro_first_time = false;
        data.tutorial_done = false;
        return data;
    }

    /// <summary>True when the save file exists; with no usable data folder there is none.</summary>
    public static bool hasGameData() => DataFolder.IsUsable && File.Exists(path);

    /// <summary>Writes the record: compact JSON, UTF-8, Base64, form-style URL encoding.</summary>
    public static void exportGameData(GameData data)
    {
        var json = JsonConfig.Serialize(data);
        Log.Info(json);

        // no folder to write in (a file in its way, no home): the record lives in memory only
        if (!DataFolder.IsUsable)
        {
            Log.Warning("Game Data invalid path");
            return;
        }

        // a save this run could not read is not written over: the record stays in memory
        if (SaveLeftUntouched)
        {
            return;
        }

        try
        {
            var encoded = Encode(json);
            WriteWhole(path, encoded);
            Log.Info("Game Data saved");
        }
        catch (Exception)
        {
            Log.Warning("Game Data invalid path");
        }
    }

    /// <summary>The record in the save file, or null (logged "Game Data not found") when it is missing or unreadable.</summary>
    public static GameData? importGameData()
    {
        if (!hasGameData())
        {
            Log.Info("Game Data not found");
            return null;
        }

        try
        {
            var json = Decode(ReadAllText(path));
            Log.Info(json);
            var data = JsonConfig.Deserialize<GameData>(json);
            if (data == null)
            {
                Log.Info("Game Data not found");
                return null;
            }

            data.items ??= [];
            data.levels ??= [];
            data.levels.RemoveAll(static l => l == null);
            foreach (var level in data.levels)
            {
                level.levelName ??= "";
                level.checkPoints ??= new(StringComparer.Ordinal);
            }

            Log.Info("Game Data imported");
            return data;
        }
        catch (UnauthorizedAccessException)
        {
            MarkUnreadable();
            Log.Info("Game Data not found");
            return null;
        }
        catch (Exception)
        {
            Log.Info("Game Data not found");
            return null;
        }
    }

    internal static string Encode(string json) =>
        WebUtility.UrlEncode(Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));

    internal static string Decode(string stored)
    {
        var base64 = WebUtility.UrlDecode(stored) ?? "";
        return new UTF8Encoding(false, true).GetString(Convert.FromBase64String(base64));
    }
}
