using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Core;

/// <summary>
/// Owns the progress record. Made in the boot scene, kept across every scene change; loads or
/// creates the save file when it is created.
/// </summary>
public sealed class GameDataManager : Component
{
    private GameData? data;

    /// <summary>The one live manager, or null.</summary>
    public static GameDataManager? instance => SceneServices.Find<GameDataManager>();

    /// <summary>The record held (tests and tools read it).</summary>
    internal GameData? Data => data;

    protected override void OnCreated()
    {
        if (!World.Services.TryAdd(this))
        {
            Log.Warning("Two or more GameDataManagers - Destroying the newer...");
            Object.Destroy();
            return;
        }

        InitFile();
        Object.KeepAcrossScenes();
    }

    public string GetCurrentLevelIndex() => data?.getCurrentLevelIndex() ?? "";

    public void AddItem(int idItem) => data?.addItem(idItem);

    public void UpgradeCheckpoint() => data?.upgradeCheckpoint();

    /// <summary>The diary of the site <paramref name="name"/> was read to its end: its own checkpoint, whatever else is pending.</summary>
    public void SaveStorytellingCompleted(string name) => data?.completeStorytelling(name);

    public bool IsIntroFirstTimeShown() => data?.intro_first_time ?? false;

    public bool IsTutorialDone() => data?.tutorial_done ?? false;

    public void SaveIntroShown() => data?.SetIntroShown(true);

    public void SaveTutorialDone() => data?.SetTutorialDone(true);

    public void SaveGameCompleted(string name) => data?.SetGameCompleted(name);

    public void SaveLevelEnabled(string name) => data?.SetLevelEnabled(name);

    public bool isLevelEnabled(string name) => data?.getLevel(name)?.level_enabled ?? false;

    public bool isLevelCompleted(string name) => data?.getLevel(name)?.level_completed ?? false;

    public bool isUnderwaterCompleted(string name) => data?.getLevel(name)?.CheckpointAt(0) ?? false;

    public bool isStorytellingCompleted(string name) => data?.getLevel(name)?.CheckpointAt(1) ?? false;

    /// <summary>
    /// Reads the save file, or makes one on a first start. A file that cannot be read, or that is
    /// not a file at all (a pipe, a folder), is kept aside under a new name and the game starts
    /// over from a new record; a record missing a site is kept aside too and rebuilt from what it
    /// holds. A save this run may not read is kept aside the same way; only if it cannot even be
    /// renamed is it left alone, and the run plays from memory.
    /// </summary>
    private void InitFile()
    {
        var kind = GameData.SaveKind();
        if (kind is FileKindOf.Directory or FileKindOf.Other)
        {
            Log.Warning($"Game Data: {GameData.SaveFileName} is a {(kind == FileKindOf.Directory ? "folder" : "pipe, socket or device")}, not a file");
            GameData.KeepDamagedFileAside(DateTime.Now);
        }
        else if (kind == FileKindOf.Regular)
        {
            Log.Info("Ho trovato un file di salvataggio");
            data = GameData.importGameData();
            if (data != null)
            {
                RepairIfIncomplete();
                return;
            }

            if (GameData.SaveUnreadable)
            {
                // the file may be whole, only not ours to read: renamed, it is kept as it is; if even
                // that fails a new record written over it would lose it, so this run plays from memory
                const string Stuck = "this run plays from a new record kept in memory and does not write over it";
                if (GameData.KeepDamagedFileAside(DateTime.Now, "starting a new record", Stuck, "cannot be read (permission denied)") == null)
                {
                    GameData.RefuseWrites();
                    data = GameData.CreateNew();
                    return;
                }
            }
            else
            {
                GameData.KeepDamagedFileAside(DateTime.Now);
            }
        }

        Log.Info("Sto creando un file di salvataggio");
        data = GameData.CreateNew();
        GameData.exportGameData(data);
    }

    private void RepairIfIncomplete()
    {
        var problem = GameData.CheckRecord(data!);
        if (problem == null)
        {
            return;
        }

        Log.Warning($"Game Data incomplete ({problem}) - rebuilding the record from what can be read");
        GameData.KeepDamagedFileAside(DateTime.Now, "writing the rebuilt record");
        data = GameData.Rebuild(data!);
        GameData.exportGameData(data);
    }
}
