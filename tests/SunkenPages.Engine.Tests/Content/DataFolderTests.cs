/*
 * Checks which default data folder is chosen from the environment, and that probing a writable
 * folder reports no problem and leaves no file behind.
 */
using SunkenPages.Engine.Content;

namespace SunkenPages.Engine.Tests.Content;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/xdg", "/home/ada", "/xdg/SunkenPages")]
    [InlineData("", "/home/ada", "/home/ada/.local/share/SunkenPages")]
    [InlineData("relative/xdg", "/home/ada", "/home/ada/.local/share/SunkenPages")]
    [InlineData(null, "relative-home", null)]
    public void TheDefaultFolderNeverFallsIntoTheWorkingFolder(string? xdg, string? home, string? expected)
    {
        // The expected paths follow the Linux convention, so on other systems the cases pass
        // without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var found = DataFolder.DefaultPath(name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });

        Assert.Equal(expected, found);
    }

    [Fact]
    public void AFolderThatCanBeWrittenInHasNoProblem()
    {
        // Neither level exists yet, so Probe has to create both. Otherwise listing the files below
        // would throw.
        var folder = Path.Combine(Path.GetTempPath(), "sunken-probe-" + Guid.NewGuid().ToString("N"), "deeper");
        try
        {
            Assert.Null(DataFolder.Probe(folder));
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }
}
