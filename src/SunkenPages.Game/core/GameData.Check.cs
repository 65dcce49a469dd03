using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Core;

// How a record read from the save file is checked, and rebuilt when a site is missing.
public sealed partial class GameData
{
    private static readonly string[] CheckpointKeys = ["1", "2"];

    /// <summary>
    /// What is wrong with a record read back, or null when it holds the five sites once each, in
    /// their order, each with its two checkpoints: a flipped letter in a name or a lost list would
    /// otherwise lock a site, or every site, for good.
    /// </summary>
    internal static string? CheckRecord(GameData data)
    {
        var sites = SiteCatalog.Progress;
        if (data.levels.Count != sites.Count)
        {
            return $"{data.levels.Count} sites instead of {sites.Count}";
        }

        for (var i = 0; i < sites.Count; i++)
        {
            var level = data.levels[i];
            if (!string.Equals(level.levelName, sites[i].Key, StringComparison.Ordinal))
            {
                return $"site {i + 1} is '{level.levelName}' instead of '{sites[i].Key}'";
            }

            var points = level.checkPoints;
            if (points.Count != CheckpointKeys.Length ||
                !string.Equals(points.GetAt(0).Key, CheckpointKeys[0], StringComparison.Ordinal) ||
                !string.Equals(points.GetAt(1).Key, CheckpointKeys[1], StringComparison.Ordinal))
            {
                return $"{level.levelName} has checkpoints [{string.Join(", ", points.Keys)}]";
            }
        }

        return null;
    }

    /// <summary>
    /// A whole record from what could be read: each known site's flags and checkpoints as stored,
    /// a missing or unknown site as new, and every site enabled once the one before it is completed
    /// (the first once the tutorial is done), so no progress the player made stays locked.
    /// </summary>
    internal static GameData Rebuild(GameData read)
    {
        var rebuilt = new GameData
        {
            items = [.. read.items.Distinct()],
            intro_first_time = read.intro_first_time,
            tutorial_done = read.tutorial_done,
        };
        var sites = SiteCatalog.Progress;
        for (var i = 0; i < sites.Count; i++)
        {
            var stored = read.getLevel(sites[i].Key);
            var level = new LevelData { levelName = sites[i].Key };
            for (var j = 0; j < CheckpointKeys.Length; j++)
            {
                level.checkPoints[CheckpointKeys[j]] = stored != null && StoredCheckpoint(stored, j);
            }

            level.level_enabled = stored?.level_enabled ?? false;
            level.level_completed = stored?.level_completed ?? false;
            var before = i == 0 ? rebuilt.tutorial_done : rebuilt.levels[i - 1].level_completed;
            level.level_enabled |= before;
            rebuilt.addLevel(level);
        }

        return rebuilt;
    }

    /// <summary>A stored checkpoint by its key, else by its place in the map; false when there is neither.</summary>
    private static bool StoredCheckpoint(LevelData stored, int index) =>
        stored.checkPoints.TryGetValue(CheckpointKeys[index], out var value)
            ? value
            : index < stored.checkPoints.Count && stored.checkPoints.GetAt(index).Value;
}
