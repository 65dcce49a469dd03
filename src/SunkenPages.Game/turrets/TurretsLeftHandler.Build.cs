using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Turrets;

// What a dive's HUD builder calls for the turrets-left counter.
public sealed partial class TurretsLeftHandler
{
    public const float Height = 64f;

    /// <summary>
    /// Builds the counter on <paramref name="parent"/> with its left edge at <paramref name="leftEdge"/>:
    /// a caption above, then a mask that opens to the right over a dark plate with the bar and the
    /// number of turrets left. Hidden until turret mode opens it.
    /// </summary>
    public static TurretsLeftHandler Build(SceneObject parent, Vector2 leftEdge)
    {
        var root = UiKit.Rect(parent, "TurretsLeft", leftEdge, new Vector2(0f, Height), pivot: new Vector2(0f, 0.5f));
        root.Object.AddComponent<Mask>();
        // the instruments' brass-rimmed glass, like the scanner switch beneath it
        UiKit.Sliced(UiKit.Stretch(root.Object, "Plate"), ControlArt.Plate(ControlState.Normal, PlateFace.Glass), new SliceBorder(ControlArt.PlateBorder), Height / ControlArt.PlateHeight, Color.White);
        var bar = UiKit.Rect(root.Object, "Bar", new Vector2(16f, -14f), new Vector2(252f, 12f), anchor: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f));
        var filler = UiKit.HorizontalFill(bar, Palette.Giallo, FillOriginHorizontal.Left, 0f);
        var caption = UiKit.Rect(root.Object, "Caption", new Vector2(16f, 11f), new Vector2(200f, 30f), anchor: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f));
        Caption(caption, TextKeys.HudTurretsLeft);
        var number = UiKit.Rect(root.Object, "Count", new Vector2(-16f, 4f), new Vector2(80f, 44f), anchor: new Vector2(1f, 0.5f), pivot: new Vector2(1f, 0.5f));
        var count = UiKit.Text(number, "", 36, Palette.KitWords, bold: true, alignment: HorizontalAlignment.Right, family: FontFamily.Sans);

        var handler = parent.AddComponent<TurretsLeftHandler>(h =>
        {
            h.turretMask = root;
            h.fillerImage = filler;
            h.turretsLeftText = count;
        });
        root.Object.SetActive(false);
        return handler;
    }

    /// <summary>A turret widget's small caption, paper-coloured bold sans on the left, following the language.</summary>
    internal static Label Caption(RectTransform rt, string key) =>
        UiKit.FollowLanguage(
            UiKit.Text(rt, InterfaceTexts.Get(key), 24, Palette.KitWords, bold: true, alignment: HorizontalAlignment.Left, family: FontFamily.Sans),
            InterfaceTexts.Get(key, LanguageEnum.ITALIAN),
            InterfaceTexts.Get(key, LanguageEnum.ENGLISH));
}
