using System.Diagnostics;
using SunkenPages.Engine.Content;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// Gives the heap a scene grew back to the system once the game has left it. Every scene change
/// passes the loading scene, whose card hides a pause; without this the collector keeps the heap
/// it committed for the largest scene seen (a diary's preparation makes hundreds of megabytes of
/// pixels that are garbage once uploaded), so a long session's memory crept up visit after visit.
/// </summary>
internal static class MemoryRelease
{
    public static void AfterSceneLeft()
    {
        var before = Environment.WorkingSet;
        var t0 = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        var info = GC.GetGCMemoryInfo();
        Log.Info($"Memory given back after leaving a scene: {before / 1048576} → {Environment.WorkingSet / 1048576} MB resident, heap {info.HeapSizeBytes / 1048576} MB ({info.TotalCommittedBytes / 1048576} MB committed), in {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0} ms");
    }
}
