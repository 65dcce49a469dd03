using SunkenPages.Engine.UI;

namespace SunkenPages.Game;

/// <summary>The page-flipping book seen as the menu's book.</summary>
public sealed class MenuBookAdapter(Book book) : IMenuBook
{
    public Book Book => book;

    public float FlipTime { get => book.FlipTime; set => book.FlipTime = value; }

    public int CurrentSheet { get => book.CurrentSheet; set => book.SetCurrentSheet(value); }

    public event Action FlipEnded
    {
        add => book.FlipEnded += value;
        remove => book.FlipEnded -= value;
    }

    public void FlipRight() => book.FlipRight();

    public void FlipLeft() => book.FlipLeft();

    public void FlipTo(int sheet) => book.FlipTo(sheet);

    public void Redraw() => book.Redraw();
}
