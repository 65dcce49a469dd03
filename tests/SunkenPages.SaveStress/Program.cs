using System.Globalization;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Game.Core;

namespace SunkenPages.SaveStress;

/// <summary>
/// The process the save-kill trials kill: starts the progress manager on the folder it is given,
/// as the boot scene does, then saves without end, each save one more collected item (1, 2, 3…),
/// and after each save has returned writes how many items the saved record holds on a line of
/// its own. Whatever moment it is killed at, the file must then hold the last reported record or
/// the one after it.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SunkenPages.SaveStress DATA_DIR");
            return 2;
        }

        Log.WriteToStandardError = false;
        var host = new HeadlessHost(new World(new HostServices { DataFolderPath = args[0] }));
        host.World.Scenes.Register(0, new DelegateSceneBuilder("Boot", s => s.CreateObject("GameDataManager").AddComponent<GameDataManager>()));
        host.World.Scenes.LoadNow(0);
        var manager = GameDataManager.instance;
        if (manager == null)
        {
            Console.Error.WriteLine("no progress manager");
            return 1;
        }

        var output = Console.Out;
        output.WriteLine("0");
        output.Flush();
        for (var item = 1; ; item++)
        {
            manager.AddItem(item);
            output.WriteLine(item.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }
}
