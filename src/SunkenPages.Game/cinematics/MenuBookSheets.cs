using SunkenPages.Engine;

namespace SunkenPages.Game;

/// <summary>
/// Where the opening sequence puts the menu book on a sheet. The book is a scene object the
/// boot scene gives; until the page-flipping book is in the scene this only records the wish.
/// </summary>
internal static class MenuBookSheets
{
    public static void Put(SceneObject? book, int sheet)
    {
        if (book == null || !book.IsAlive)
        {
            return;
        }

        Log.Info($"Menu book on sheet {sheet}");
    }
}
