using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace Oreste.Minigame.Second;

/// <summary>An empty socket of the tape machine, waiting for its one kind of piece.</summary>
public sealed class ButtonHole : Component
{
    public PieceType myType;

    /// <summary>The empty socket's drawing, hidden once its piece is in.</summary>
    public Image? myImage;

    public bool closed { get; private set; }

    public void CloseHole()
    {
        closed = true;
        myImage?.Object.SetActive(false);
    }

    public void ResetHole()
    {
        closed = false;
        myImage?.Object.SetActive(true);
    }
}
