using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Diary;

/// <summary>Which side of the diary's book a page video draws.</summary>
public enum Page
{
    Left = 0,
    Right = 1,
}

/// <summary>Sits on each diary page video: the timeline counts prepared videos per side with it.</summary>
public sealed class DiaryVideoPlayerProfile : Component
{
    public int videoCount;
    public Page videoPage;
}
