using System.Numerics;
using SunkenPages.Engine;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game;

/// <summary>Small helpers the frame's builders share: ink on paper, in the canvas's reference units (y up).</summary>
internal static class FrameUi
{
    public static readonly Color Paper = new(0.96f, 0.92f, 0.82f);
    public static readonly Color PaperShadow = new(0.85f, 0.79f, 0.66f);
    public static readonly Color Ink = new(0.16f, 0.13f, 0.11f);
    public static readonly Color Sea = new(0.15f, 0.42f, 0.48f);
    public static readonly Color Victory = new(0.16f, 0.40f, 0.27f);
    public static readonly Color Loss = new(0.55f, 0.17f, 0.12f);
    public static readonly Color Warning = new(0.78f, 0.24f, 0.12f);

    /// <summary>A child element centred on its parent, at <paramref name="position"/> from the centre.</summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A child element covering its parent, grown by <paramref name="outset"/> on every side.</summary>
    public static RectTransform Stretched(SceneObject parent, string name, float outset = 0f)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.Stretch();
        rt.SizeDelta = new Vector2(2f * outset);
        return rt;
    }

    public static Image Fill(RectTransform rt, Color color, bool raycast = false) =>
        rt.Object.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.RaycastTarget = raycast;
        });

    public static Image HorizontalFill(RectTransform rt, Color color, FillOriginHorizontal origin, float amount) =>
        rt.Object.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.RaycastTarget = false;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = (int)origin;
            i.FillAmount = amount;
        });

    public static Label Text(RectTransform rt, string text, float size, Color color, bool bold = false, bool italic = false) =>
        rt.Object.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.Family = FontFamily.Serif;
            l.FontSize = size;
            l.Color = color;
            l.Bold = bold;
            l.Italic = italic;
            l.Alignment = HorizontalAlignment.Center;
            l.VerticalAlignment = VerticalAlignment.Middle;
            l.RaycastTarget = false;
        });

    /// <summary>A label whose words follow the current language each time it is shown.</summary>
    public static Label Words(RectTransform rt, string[] texts, float size, Color color, bool bold = false, bool italic = false)
    {
        var label = Text(rt, FrameTexts.Of(texts), size, color, bold, italic);
        rt.Object.AddComponent<FrameWords>(w =>
        {
            w.label = label;
            w.texts = texts;
        });
        return label;
    }

    /// <summary>An ink button with a paper-coloured word on it.</summary>
    public static Button InkButton(SceneObject parent, string name, Vector2 position, string[] words)
    {
        var rt = Element(parent, name, position, new Vector2(380, 100));
        var face = Fill(rt, Ink, raycast: true);
        var button = rt.Object.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = new ColorSet(Color.White, new Color(1.25f, 1.2f, 1.1f), new Color(0.7f, 0.7f, 0.7f), new Color(0.6f, 0.6f, 0.6f, 0.5f));
        });
        var inner = Stretched(rt.Object, "Edge", -6f);
        Fill(inner, new Color(0.24f, 0.2f, 0.17f));
        Words(Stretched(rt.Object, "Label"), words, 44, Paper, bold: true);
        return button;
    }

    /// <summary>Keeps a label in the current language: it fills itself whenever it is shown.</summary>
    internal sealed class FrameWords : Component
    {
        public Label? label;
        public string[] texts = [];

        protected override void OnEnabled()
        {
            if (label != null && texts.Length > (int)GameStateParameters.currentLanguage)
            {
                label.Text = FrameTexts.Of(texts);
            }
        }
    }
}
