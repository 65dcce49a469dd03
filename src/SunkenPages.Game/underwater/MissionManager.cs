using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// A dive's chain of mission steps and the one in progress. The chain starts at −1 (no step yet)
/// and only moves forward, one step at a time: when the popup shown at the start closes, when the
/// diver crosses a mission volume, when the reconstruction is finished, or when the tutorial moves on.
/// </summary>
public sealed class MissionManager : Component, IMissionSource
{
    public Mission[] missions = [];

    public int currentMissionIndex = -1;

    /// <summary>The scene's manager, or null (also when the last one died with its scene).</summary>
    public static MissionManager? instance => SceneServices.Find<MissionManager>();

    /// <summary>The step in progress, or null before the first step (and past the last one).</summary>
    public Mission? currentMission =>
        currentMissionIndex >= 0 && currentMissionIndex < missions.Length ? missions[currentMissionIndex] : null;

    Mission? IMissionSource.CurrentMission => currentMission;

    /// <summary>Moves on one step, whatever step is in progress (the tutorial's steps).</summary>
    public void UpdateCurrentMission() => currentMissionIndex++;

    /// <summary>Finishes step <paramref name="index"/> if it is the one in progress; any other step changes nothing.</summary>
    public void CompleteMission(int index)
    {
        if (index != currentMissionIndex)
        {
            return;
        }

        Log.Info($"Mission - Step {index} completed!");
        currentMissionIndex++;
    }

    protected override void OnCreated()
    {
        if (!World.Services.TryAdd(this))
        {
            Log.Warning("Warning - 2 or more MissionManagers, please fix.");
        }
    }
}
