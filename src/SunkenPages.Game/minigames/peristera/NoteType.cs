namespace Peristera.Minigame.Third;

/// <summary>What a note of the rhythm exercise is: a falling note, or a lane's target mark.</summary>
public enum NoteType
{
    Beat = 0,
    Target = 1,
}
