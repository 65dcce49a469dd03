namespace Peristera.Minigame.Third;

/// <summary>Where a falling note is against its lane's target when it is judged.</summary>
public enum NoteStatus
{
    Early = 0,
    InTarget = 1,
    Late = 2,
    Null = 3,
}
