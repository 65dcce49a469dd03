namespace Oreste.Minigame.Second;

/// <summary>The kinds of the tape machine's pieces; <see cref="OTHER"/> marks the decoys, which fit nowhere.</summary>
public enum PieceType
{
    Lamp = 0,
    Button = 1,
    Rotella = 2,
    Space = 3,
    Coso = 4,
    Switch = 5,
    OTHER = 6,
    Levetta = 7,
}
