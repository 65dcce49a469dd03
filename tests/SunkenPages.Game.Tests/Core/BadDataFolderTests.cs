using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Tests.Core;

/// <summary>A data folder nothing can be written in: the game keeps its record in memory and plays on.</summary>
public sealed class BadDataFolderTests : CoreFixture
{
    public static TheoryData<string> Folders =>
    [
        "a file", "below a file", "empty", "too long", "not writable", "under /dev/null", "XDG_DATA_HOME a file", "HOME unusable",
    ];

    [Theory]
    [MemberData(nameof(Folders))]
    public void TheRecordIsKeptInMemoryAndTheGamePlaysOn(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var plain = Path.Combine(DataDir, "plain");
        File.WriteAllText(plain, "a file, not a folder");

        // the environment's folders are worked out from a stand-in environment: the process's is shared by every test running
        var folder = kind switch
        {
            "a file" => plain,
            "below a file" => Path.Combine(plain, "SunkenPages"),
            "empty" => "",
            "too long" => Path.Combine(DataDir, new string('x', 300)),

            // /proc takes no new file, even from root
            "not writable" => "/proc",
            "under /dev/null" => "/dev/null/SunkenPages",
            "XDG_DATA_HOME a file" => DataFolder.DefaultPath(name => name == "XDG_DATA_HOME" ? plain : null),
            _ => DataFolder.DefaultPath(name => name == "HOME" ? "/dev/null" : null),
        };

        // a run of the game on that folder
        var run = new HeadlessHost(new World(new HostServices { DataFolderPath = folder }));
        Assert.False(DataFolder.IsUsable);

        run.World.Scenes.Register(0, new DelegateSceneBuilder("Boot", s => s.CreateObject("GameDataManager").AddComponent<GameDataManager>()));
        run.World.Scenes.LoadNow(0);
        var manager = GameDataManager.instance!;
        manager.UpgradeCheckpoint();
        manager.SaveIntroShown();
        OptionsSettings.Current.fullScreen = true;
        OptionsSettings.Current.Save();

        Assert.True(LogLines.Contains("Game Data invalid path"));
        Assert.False(LogLines.Contains("Game Data saved"));
        Assert.True(manager.isUnderwaterCompleted("Oreste"));
        Assert.True(manager.IsIntroFirstTimeShown());
        Assert.True(OptionsSettings.Current.fullScreen);
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, GameData.SaveFileName)));
        Assert.False(File.Exists("/" + GameData.SaveFileName));
    }
}
