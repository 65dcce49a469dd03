using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Minigame_Frame;

/// <summary>Small helpers the frame's builders share: ink on paper, in the canvas's reference units (y up).</summary>
internal static class FrameUi
{
    public static readonly Color Paper = new(0.96f, 0.92f, 0.82f);
    public static readonly Color PaperShadow = new(0.85f, 0.79f, 0.66f);
    // ink, sea and warning are the scene palette's dark grey, blue and orange
    public static readonly Color Ink = Color.FromBytes(0x38, 0x3D, 0x42);
    public static readonly Color Sea = Color.FromBytes(0x2F, 0x9B, 0xC9);
    public static readonly Color Victory = new(0.16f, 0.40f, 0.27f);
    public static readonly Color Loss = new(0.55f, 0.17f, 0.12f);
    public static readonly Color Warning = Color.FromBytes(0xE4, 0x7F, 0x34);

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

    /// <summary>A label whose words follow the current language (Italian first in <paramref name="texts"/>).</summary>
    public static Label Words(RectTransform rt, string[] texts, float size, Color color, bool bold = false, bool italic = false)
    {
        var label = Text(rt, FrameTexts.Of(texts), size, color, bold, italic);
        rt.Object.AddComponent<MultilanguageText>(w =>
        {
            w.myText = label;
            w.itaText = texts[(int)LanguageEnum.ITALIAN];
            w.engText = texts[(int)LanguageEnum.ENGLISH];
        });
        return label;
    }

    /// <summary>An ink button with a paper-coloured word on it.</summary>
    public static Button InkButton(SceneObject parent, string name, Vector2 position, string[] words)
    {
        var rt = Element(parent, name, position, new Vector2(380, 100));
        // the face is white and the state colours are the ink itself, lighter under the pointer
        var face = Fill(rt, Color.White, raycast: true);
        var button = rt.Object.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = new ColorSet(Ink, Color.FromBytes(0x55, 0x5C, 0x63), Color.FromBytes(0x22, 0x25, 0x28), Ink.WithAlpha(0.5f));
        });
        Words(Stretched(rt.Object, "Label"), words, 44, Paper, bold: true);
        return button;
    }
}
