using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Menu;

/// <summary>
/// The scanning effect the menu makes by the name "ScanModeCluster" while a dive starts: the book
/// dims under sonar green, a beam sweeps round the middle of the screen, rings of sound spread out
/// from it, echoes light up where the beam passes, and a card says "Scanning the sea floor…" over
/// a bar that fills in the seven seconds before the fade. It takes the pointer, so nothing behind it
/// can be pressed meanwhile.
/// </summary>
public sealed class MenuScanOverlay : Component
{
    public const string TemplateName = MainMenuController.ScanEffectName;
    public const int SortOrder = 20000;
    public const float WashAlpha = 0.58f;
    public const float WashSeconds = 0.8f;
    public const float RingSeconds = 2.4f;
    public const float RingLargest = 3.2f;
    public const float SweepDegreesPerSecond = 150f;

    public Image? wash;
    public RectTransform? sweep;
    public Image[] rings = [];
    public Image[] blips = [];

    /// <summary>Each blip's bearing, in degrees clockwise from 12 o'clock.</summary>
    public float[] blipBearings = [];

    public Image? progress;
    public UIGroup? card;

    /// <summary>Seconds the bar takes to fill: the menu's wait before it fades out.</summary>
    public float duration = MainMenuController.ScanSeconds;

    private float time;

    /// <summary>Builds the effect as a root canvas over the menu (under the fade).</summary>
    public static SceneObject Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, TemplateName, SortOrder);
        var root = canvas.Object;
        var deep = Palette.ScanDeep;
        var sonar = Palette.ScanSonar;

        var washImage = UiKit.FullImage(root, "Wash", null, deep.WithAlpha(0f));
        washImage.RaycastTarget = true;

        var centre = new Vector2(0, 60);
        var beam = UiKit.Image(root, "Sweep", ScanArt.Sweep, centre, new Vector2(1300, 1300));
        beam.RaycastTarget = false;
        beam.Type = ImageType.Filled;
        beam.FillMethod = FillMethod.Radial360;
        beam.FillOrigin = (int)FillOrigin360.Top;
        beam.FillClockwise = false;
        beam.FillAmount = 0.09f;

        var rings = new Image[4];
        for (var i = 0; i < rings.Length; i++)
        {
            rings[i] = UiKit.Image(root, "Ring" + i, ScanArt.Ring, centre, new Vector2(ScanArt.RingSize, ScanArt.RingSize), sonar.WithAlpha(0f));
            rings[i].RaycastTarget = false;

            // a ring spreads from a seventh of its size to three times it every few seconds
            rings[i].ScalesOften = true;
        }

        // echoes at fixed bearings and distances: the same every time
        float[] bearings = [28f, 97f, 151f, 212f, 268f, 331f];
        float[] distances = [420f, 250f, 560f, 330f, 480f, 190f];
        var blips = new Image[bearings.Length];
        for (var i = 0; i < blips.Length; i++)
        {
            var a = bearings[i] * (MathF.PI / 180f);
            var at = centre + (new Vector2(MathF.Sin(a), MathF.Cos(a)) * distances[i]);
            blips[i] = UiKit.Image(root, "Echo" + i, ScanArt.Blip, at, new Vector2(56, 56), Color.White.WithAlpha(0f));
            blips[i].RaycastTarget = false;
        }

        var cardRect = UiKit.Card(root, "ScanCard", new Vector2(0, -410), new Vector2(900, 190), Palette.ScanCard);
        var cardGroup = cardRect.Object.AddComponent<UIGroup>(g => g.Alpha = 0f);
        UiKit.Words(UiKit.Rect(cardRect.Object, "ScanTitle", new Vector2(0, 45), new Vector2(820, 60)), TextKeys.Scanning, 44, Palette.Sea, bold: true);
        UiKit.Words(UiKit.Rect(cardRect.Object, "ScanNote", new Vector2(0, -5), new Vector2(820, 40)), TextKeys.ScanningNote, 26, Palette.InkSoft, italic: true);
        UiKit.Fill(UiKit.Rect(cardRect.Object, "BarTrack", new Vector2(0, -55), new Vector2(760, 18)), Palette.PaperDark);
        var bar = UiKit.Fill(UiKit.Rect(cardRect.Object, "Bar", new Vector2(0, -55), new Vector2(760, 18)), Palette.Sea);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = (int)FillOriginHorizontal.Left;
        bar.FillAmount = 0f;

        root.AddComponent<MenuScanOverlay>(e =>
        {
            e.wash = washImage;
            e.sweep = beam.RectTransform;
            e.rings = rings;
            e.blips = blips;
            e.blipBearings = bearings;
            e.progress = bar;
            e.card = cardGroup;
        });
        return root;
    }

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        var appear = MathUtil.Clamp01(time / WashSeconds);
        if (wash != null)
        {
            wash.Alpha = WashAlpha * appear;
        }

        if (card != null)
        {
            card.Alpha = appear;
        }

        if (progress != null)
        {
            progress.FillAmount = duration > 0 ? time / duration : 1f;
        }

        // the beam turns clockwise; its lit edge leads
        var bearing = time * SweepDegreesPerSecond % 360f;
        if (sweep != null)
        {
            sweep.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -bearing * (MathF.PI / 180f));
        }

        for (var i = 0; i < rings.Length; i++)
        {
            var phase = ((time / RingSeconds) + (i / (float)rings.Length)) % 1f;
            var ring = rings[i];
            var s = 0.15f + (phase * RingLargest);
            ring.Transform.LocalScale = new Vector3(s, s, 1f);
            ring.Alpha = appear * (1f - phase) * 0.8f;
        }

        // an echo flares as the beam passes over it and fades in the second after
        for (var i = 0; i < blips.Length && i < blipBearings.Length; i++)
        {
            var since = (bearing - blipBearings[i] + 360f) % 360f / SweepDegreesPerSecond;
            blips[i].Alpha = appear * MathF.Max(0f, 1f - since);
        }
    }
}
