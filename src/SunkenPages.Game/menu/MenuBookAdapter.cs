using SunkenPages.Engine.Books;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Menu;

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

/// <summary>A camera object seen as the menu's camera: its transform's world position and a field of view read and written through two calls.</summary>
public sealed class MenuCameraAdapter(SunkenPages.Engine.Core.Transform transform, Func<float> getFieldOfView, Action<float> setFieldOfView) : IMenuCamera
{
    public System.Numerics.Vector3 Position { get => transform.Position; set => transform.Position = value; }

    public float FieldOfView { get => getFieldOfView(); set => setFieldOfView(value); }
}
