using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Core;
using SunkenPages.Game.Scenes;

namespace SunkenPages.Game.Menu;

/// <summary>
/// What the menu's builders share: ink and sea colours on paper, elements placed in the
/// 1920 × 1080 reference units (y up), labels in both languages.
/// </summary>
internal static class MenuUi
{
    public static readonly Color Paper = new(0.96f, 0.92f, 0.82f);
    public static readonly Color PaperDark = new(0.86f, 0.79f, 0.65f);
    public static readonly Color Ink = new(0.17f, 0.13f, 0.10f);
    public static readonly Color InkSoft = new(0.30f, 0.25f, 0.20f);
    public static readonly Color Sea = new(0.10f, 0.33f, 0.42f);
    public static readonly Color SeaLight = new(0.62f, 0.84f, 0.90f);
    public static readonly Color Shade = new(0.02f, 0.05f, 0.08f);
    public static readonly ColorSet ButtonColors = new(
        Color.White,
        new Color(1.12f, 1.1f, 1.05f),
        new Color(0.8f, 0.78f, 0.74f),
        new Color(0.72f, 0.72f, 0.72f, 0.55f));

    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>A child at <paramref name="position"/> from its anchor (the parent's centre unless given), pivot as given (the centre unless given).</summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        var a = anchor ?? Ui.Center;
        rt.AnchorMin = a;
        rt.AnchorMax = a;
        rt.Pivot = pivot ?? Ui.Center;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A child covering its parent, grown by <paramref name="outset"/> on every side.</summary>
    public static RectTransform Stretched(SceneObject parent, string name, float outset = 0f)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.Stretch();
        rt.SizeDelta = new Vector2(2f * outset);
        return rt;
    }

    public static Image Fill(RectTransform rt, Color color, Picture? picture = null, bool raycast = false) =>
        rt.Object.AddComponent<Image>(i =>
        {
            i.Picture = picture;
            i.Color = color;
            i.RaycastTarget = raycast;
        });

    public static Label Text(RectTransform rt, string text, float size, Color color, bool bold = false, bool italic = false, HorizontalAlignment alignment = HorizontalAlignment.Center, VerticalAlignment vertical = VerticalAlignment.Middle) =>
        rt.Object.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.Family = FontFamily.Serif;
            l.FontSize = size;
            l.Color = color;
            l.Bold = bold;
            l.Italic = italic;
            l.Alignment = alignment;
            l.VerticalAlignment = vertical;
            l.Wrap = true;
            l.RaycastTarget = false;
        });

    /// <summary>A fixed label that follows the language (<paramref name="words"/>: Italian, English).</summary>
    public static Label Words(RectTransform rt, string[] words, float size, Color color, bool bold = false, bool italic = false, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var label = Text(rt, MenuTexts.Of(words), size, color, bold, italic, alignment);
        rt.Object.AddComponent<MultilanguageText>(m =>
        {
            m.itaText = MenuTexts.Of(words, LanguageEnum.ITALIAN);
            m.engText = MenuTexts.Of(words, LanguageEnum.ENGLISH);
            m.myText = label;
        });
        return label;
    }

    /// <summary>A paper card with an ink border.</summary>
    public static RectTransform Card(SceneObject parent, string name, Vector2 position, Vector2 size, Color? paper = null)
    {
        var border = Element(parent, name, position, size);
        Fill(border, Ink, raycast: true);
        var inner = Stretched(border.Object, "Paper", -5f);
        Fill(inner, paper ?? Paper);
        return border;
    }

    /// <summary>
    /// An ink button with a paper-coloured word. With <paramref name="fixedWords"/> the word follows
    /// the language by itself; without, the caller sets the returned label.
    /// </summary>
    public static (Button Button, Label Label) InkButton(SceneObject parent, string name, Vector2 position, Vector2 size, string[] words, Action? onClick, bool fixedWords = true, Vector2? anchor = null)
    {
        var rt = Element(parent, name, position, size, anchor);
        Fill(rt, Ink, raycast: true);

        // the face inside the ink border takes the state colours, so a locked button looks locked
        var face = Fill(Stretched(rt.Object, "Edge", -4f), new Color(0.26f, 0.21f, 0.17f));
        var button = rt.Object.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ButtonColors;
        });
        if (onClick != null)
        {
            button.onClick.AddPersistentListener(onClick);
        }

        var labelRect = Stretched(rt.Object, "Label", -8f);
        var label = fixedWords
            ? Words(labelRect, words, MathF.Min(40f, size.Y * 0.42f), Paper, bold: true)
            : Text(labelRect, MenuTexts.Of(words), MathF.Min(40f, size.Y * 0.42f), Paper, bold: true);
        return (button, label);
    }
}
