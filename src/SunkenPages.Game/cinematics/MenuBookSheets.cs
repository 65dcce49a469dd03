using SunkenPages.Engine.Books;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Cinematics;

/// <summary>Where the opening sequence puts the menu book: at once, while the screen is black.</summary>
internal static class MenuBookSheets
{
    public static void Put(Book? book, int sheet)
    {
        if (book == null || !book.IsAlive)
        {
            return;
        }

        book.CurrentSheet = sheet;
    }
}
