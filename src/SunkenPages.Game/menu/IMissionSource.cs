using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Menu;

/// <summary>Where the briefing reads the current mission step; a dive's mission manager provides it.</summary>
public interface IMissionSource
{
    /// <summary>The step in progress, or null when there is none.</summary>
    Mission? CurrentMission { get; }
}

/// <summary>A mission source holding one settable step (tests, a scene without a chain).</summary>
public sealed class FixedMissionSource : IMissionSource
{
    public Mission? CurrentMission { get; set; }
}
