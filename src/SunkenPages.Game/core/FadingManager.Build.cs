using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Core;

// What a scene builder calls to give its scene a fade.
public sealed partial class FadingManager
{
    /// <summary>Above every other canvas of a scene.</summary>
    public const int FadeSortOrder = 30000;

    /// <summary>
    /// Adds a root canvas "FadeCanvas" on top of everything with a full-screen black image,
    /// opaque, that lets the pointer through, and a fader wired to it.
    /// </summary>
    public static FadingManager AddTo(Scene scene)
    {
        var root = scene.CreateObject("FadeCanvas");
        root.AddComponent<Canvas>(c => c.SortOrder = FadeSortOrder);
        var imageObject = root.CreateChild("FadeImage");
        imageObject.AddComponent<RectTransform>(r => r.Stretch());
        var image = imageObject.AddComponent<Image>(i =>
        {
            i.Color = Color.Black;
            i.RaycastTarget = false;
        });
        return root.AddComponent<FadingManager>(f => f.fadeImage = image);
    }
}
