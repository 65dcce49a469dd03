using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Turrets;

// What a dive's HUD builder calls for the required-coverage bar.
public sealed partial class RequiredCoverageBar
{
    /// <summary>
    /// Builds the bar at <paramref name="position"/> on <paramref name="parent"/>: a dark track
    /// <see cref="HalfLength"/> × 2 long, the covered share in orange over it, a yellow marker at
    /// the share the site asks for and the caption above. Hidden until turret mode opens it.
    /// </summary>
    public static RequiredCoverageBar Build(SceneObject parent, Vector2 position, PlayerTurretsController? turrets)
    {
        var length = 2f * HalfLength;
        var root = UiKit.Rect(parent, "RequiredCoverage", position, new Vector2(length, 64f));

        // on the instruments' brass-rimmed glass, a little wider than the track
        var plate = UiKit.Stretch(root.Object, "Plate", 12f);
        UiKit.Sliced(plate, ControlArt.Plate(ControlState.Normal, PlateFace.Glass), new SliceBorder(ControlArt.PlateBorder), 88f / ControlArt.PlateHeight, Color.White);
        var track = UiKit.Rect(root.Object, "Track", new Vector2(0f, -14f), new Vector2(length, 22f));
        var empty = UiKit.HorizontalFill(track, Palette.Azzurro.WithAlpha(0.45f), FillOriginHorizontal.Left, 0f);
        var covered = UiKit.HorizontalFill(UiKit.Stretch(track.Object, "Covered", -3f), Palette.Arancio, FillOriginHorizontal.Left, 0f);
        var marker = UiKit.Rect(root.Object, "Required", new Vector2(0f, -14f), new Vector2(6f, 38f));
        UiKit.Fill(marker, Palette.Giallo);
        var caption = UiKit.Rect(root.Object, "Caption", new Vector2(0f, 20f), new Vector2(length, 30f));
        TurretsLeftHandler.Caption(caption, TextKeys.HudCoverage);
        caption.Object.SetActive(false);

        root.Object.SetActive(false);
        return root.Object.AddComponent<RequiredCoverageBar>(b =>
        {
            b.coverageEmptyBar = empty;
            b.coverageBar = covered;
            b.reqCoverage = marker;
            b.label = caption;
            b.ptc = turrets;
        });
    }
}
