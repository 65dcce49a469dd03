using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Menu;

// What a scene builder calls for the credits page.
public sealed partial class CreditsHandler
{
    public static readonly Vector2 ColumnSize = new(560f, 760f);

    /// <summary>
    /// A "Credits" element over <paramref name="parent"/> with three columns of centred text
    /// ("Credits1".."Credits3") in <paramref name="ink"/> (the book's ink unless given), filled from
    /// the credits resource in the current language when it starts.
    /// </summary>
    public static CreditsHandler Build(SceneObject parent, Color? ink = null)
    {
        var root = UiKit.Stretch(parent, "Credits").Object;
        var labels = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            var column = UiKit.Rect(root, "Credits" + (i + 1), new Vector2((i - 1) * 600f, 0), ColumnSize);
            labels[i] = UiKit.Text(column, "", 32, ink ?? Palette.Ink, vertical: VerticalAlignment.Top);
            labels[i].RichText = true;
            labels[i].LineSpacing = 1.15f;
        }

        return root.AddComponent<CreditsHandler>(c =>
        {
            c.credits1 = labels[0];
            c.credits2 = labels[1];
            c.credits3 = labels[2];
        });
    }
}
