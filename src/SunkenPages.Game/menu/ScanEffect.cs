using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Menu;

/// <summary>
/// The scanning effect shown while the menu starts a dive: a sonar-green wash over the book with
/// a bright line sweeping down the screen with a fading trail of echo lines behind it.
/// </summary>
public sealed class ScanEffect : Component
{
    public const string TemplateName = "ScanModeCluster";
    public const int SortOrder = 20000;

    /// <summary>Seconds of one sweep of the line.</summary>
    public float sweepSeconds = 1.6f;

    public RectTransform? sweepLine;
    public RectTransform[] trail = [];
    public Image? wash;

    private float time;

    /// <summary>A root canvas above the menu with the effect on it.</summary>
    public static SceneObject Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, TemplateName, SortOrder);
        var root = canvas.Object;
        var tint = Palette.ScanWash;
        var wash = UiKit.FullImage(root, "Wash", null, tint.WithAlpha(0f));
        wash.RaycastTarget = true;
        var trail = new RectTransform[4];
        for (var i = 0; i < trail.Length; i++)
        {
            var echo = UiKit.Image(root, "Echo" + i, null, new Vector2(0, 540), new Vector2(1920, 3), tint.WithAlpha(0.5f - (i * 0.11f)));
            echo.RaycastTarget = false;
            trail[i] = echo.RectTransform;
        }

        var line = UiKit.Image(root, "SweepLine", null, new Vector2(0, 540), new Vector2(1920, 6), tint.WithAlpha(0.85f));
        line.RaycastTarget = false;
        root.AddComponent<ScanEffect>(e =>
        {
            e.wash = wash;
            e.sweepLine = line.RectTransform;
            e.trail = trail;
        });
        return root;
    }

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        if (wash != null)
        {
            wash.Alpha = MathF.Min(0.22f, time * 0.3f);
        }

        var y = 540f - (time / sweepSeconds % 1f * 1080f);
        if (sweepLine != null)
        {
            sweepLine.AnchoredPosition = new Vector2(0, y);
        }

        // the echoes follow the line upwards, 18 units apart
        for (var i = 0; i < trail.Length; i++)
        {
            trail[i].AnchoredPosition = new Vector2(0, MathF.Min(540f, y + (18f * (i + 1))));
        }
    }
}
