namespace SunkenPages.Game.Menu;

/// <summary>The texts of one mission step, each indexed by <see cref="LanguageEnum"/> (Italian, English).</summary>
public sealed class MissionTexts
{
    /// <summary>One line for the closed briefing.</summary>
    public string[] shortDescriptions = [];

    /// <summary>What the open briefing says.</summary>
    public string[] longDescriptions = [];

    /// <summary>The notification shown when the step arrives.</summary>
    public string[] notifications = [];
}

/// <summary>Where the briefing reads the current mission; the underwater missions provide it.</summary>
public interface IMissionSource
{
    /// <summary>The step in progress, or null when there is none.</summary>
    MissionTexts? CurrentMission { get; }
}

/// <summary>A mission source holding one settable step (the tutorial, tests).</summary>
public sealed class FixedMissionSource : IMissionSource
{
    public MissionTexts? CurrentMission { get; set; }
}
