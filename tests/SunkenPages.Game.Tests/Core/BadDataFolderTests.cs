using SunkenPages.Engine.Content;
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
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetEnvironmentVariable("HOME");
        try
        {
            switch (kind)
            {
                case "a file": DataFolder.Override(plain); break;
                case "below a file": DataFolder.Override(Path.Combine(plain, "SunkenPages")); break;
                case "empty": DataFolder.Override(""); break;
                case "too long": DataFolder.Override(Path.Combine(DataDir, new string('x', 300))); break;

                // /proc takes no new file, even from root
                case "not writable": DataFolder.Override("/proc"); break;
                case "under /dev/null": DataFolder.Override("/dev/null/SunkenPages"); break;
                case "XDG_DATA_HOME a file":
                    Environment.SetEnvironmentVariable("XDG_DATA_HOME", plain);
                    DataFolder.Override(null);
                    break;
                default:
                    Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
                    Environment.SetEnvironmentVariable("HOME", "/dev/null");
                    DataFolder.Override(null);
                    break;
            }

            GameData.ResetPath();
            OptionsSettings.Reset();
            Assert.False(DataFolder.IsUsable);

            var manager = StartManager();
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
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);
            OptionsSettings.Reset();
        }
    }
}
