using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Ui;

/// <summary>
/// What every builder lays interface elements out with, in the canvas's 1920 × 1080 reference
/// units (y up): positions are anchored positions from the anchor, the parent's centre unless
/// told. Colours come from <see cref="Palette"/>.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>A root object of the scene with a canvas drawn in <paramref name="sortOrder"/>.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.CreateObject(name);
        RectTransform.Of(o);
        return o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An empty child at <paramref name="position"/> from its anchor (the parent's centre unless given), pivot as given (the centre unless given).</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = RectTransform.Of(parent.CreateChild(name));
        var a = anchor ?? Center;
        rt.AnchorMin = a;
        rt.AnchorMax = a;
        rt.Pivot = pivot ?? Center;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An empty child covering its parent, grown by <paramref name="outset"/> on every side (shrunk when negative).</summary>
    public static RectTransform Stretch(SceneObject parent, string name, float outset = 0f)
    {
        var rt = RectTransform.Of(parent.CreateChild(name));
        rt.Stretch();
        rt.SizeDelta = new Vector2(2f * outset);
        return rt;
    }

    /// <summary>An image on an element; by default it lets the pointer through.</summary>
    public static Image Fill(RectTransform rt, Color color, Picture? picture = null, bool raycast = false) =>
        rt.Object.AddComponent<Image>(i =>
        {
            i.Picture = picture;
            i.Color = color;
            i.RaycastTarget = raycast;
        });

    /// <summary>A plain bar filled <paramref name="amount"/> of its width from <paramref name="origin"/>.</summary>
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

    /// <summary>A child showing a picture (white unless tinted) that takes the pointer.</summary>
    public static Image Image(SceneObject parent, string name, Picture? picture, Vector2 position, Vector2 size, Color? color = null) =>
        Fill(Rect(parent, name, position, size), color ?? Color.White, picture, raycast: true);

    /// <summary>A child covering its parent with a picture (white unless tinted) that takes the pointer.</summary>
    public static Image FullImage(SceneObject parent, string name, Picture? picture, Color? color = null) =>
        Fill(Stretch(parent, name), color ?? Color.White, picture, raycast: true);

    /// <summary>A wrapping label on an element, vertically centred, that lets the pointer through.</summary>
    public static Label Text(
        RectTransform rt,
        string text,
        float size,
        Color color,
        bool bold = false,
        bool italic = false,
        HorizontalAlignment alignment = HorizontalAlignment.Center,
        VerticalAlignment vertical = VerticalAlignment.Middle,
        FontFamily family = FontFamily.Serif) =>
        rt.Object.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.Family = family;
            l.FontSize = size;
            l.Color = color;
            l.Bold = bold;
            l.Italic = italic;
            l.Alignment = alignment;
            l.VerticalAlignment = vertical;
            l.Wrap = true;
            l.RaycastTarget = false;
        });

    /// <summary>A child with a label, at a position with a size.</summary>
    public static Label Label(
        SceneObject parent,
        string name,
        string text,
        Vector2 position,
        Vector2 size,
        float fontSize,
        Color color,
        HorizontalAlignment alignment = HorizontalAlignment.Center,
        FontFamily family = FontFamily.Serif,
        bool bold = false) =>
        Text(Rect(parent, name, position, size), text, fontSize, color, bold, alignment: alignment, family: family);

    /// <summary>Makes <paramref name="label"/> follow the language between its Italian and English texts.</summary>
    public static Label FollowLanguage(Label label, string italian, string english)
    {
        label.Object.AddComponent<MultilanguageText>(m =>
        {
            m.itaText = italian;
            m.engText = english;
            m.myText = label;
        });
        return label;
    }

    /// <summary>A fixed label on an element whose words (<paramref name="key"/> of <see cref="InterfaceTexts"/>) follow the language.</summary>
    public static Label Words(RectTransform rt, string key, float size, Color color, bool bold = false, bool italic = false, HorizontalAlignment alignment = HorizontalAlignment.Center) =>
        FollowLanguage(
            Text(rt, InterfaceTexts.Get(key), size, color, bold, italic, alignment),
            InterfaceTexts.Get(key, LanguageEnum.ITALIAN),
            InterfaceTexts.Get(key, LanguageEnum.ENGLISH));

    /// <summary>
    /// A label on an element showing data that carries its own words, indexed by language (a
    /// place's name), following the language. The interface's own fixed words go by key instead.
    /// </summary>
    public static Label Words(RectTransform rt, string[] byLanguage, float size, Color color, bool bold = false, bool italic = false, HorizontalAlignment alignment = HorizontalAlignment.Center) =>
        FollowLanguage(
            Text(rt, Entry(byLanguage, GameStateParameters.currentLanguage), size, color, bold, italic, alignment),
            Entry(byLanguage, LanguageEnum.ITALIAN),
            Entry(byLanguage, LanguageEnum.ENGLISH));

    /// <summary>A child with a label that follows the language: Italian and English texts.</summary>
    public static Label TwoLanguageLabel(
        SceneObject parent,
        string name,
        string italian,
        string english,
        Vector2 position,
        Vector2 size,
        float fontSize,
        Color color,
        HorizontalAlignment alignment = HorizontalAlignment.Center,
        FontFamily family = FontFamily.Serif,
        bool bold = false) =>
        FollowLanguage(Label(parent, name, english, position, size, fontSize, color, alignment, family, bold), italian, english);

    /// <summary>A child with a label whose words (<paramref name="key"/> of <see cref="InterfaceTexts"/>) follow the language.</summary>
    public static Label WordsLabel(
        SceneObject parent,
        string name,
        string key,
        Vector2 position,
        Vector2 size,
        float fontSize,
        Color color,
        HorizontalAlignment alignment = HorizontalAlignment.Center,
        FontFamily family = FontFamily.Serif,
        bool bold = false) =>
        TwoLanguageLabel(parent, name, InterfaceTexts.Get(key, LanguageEnum.ITALIAN), InterfaceTexts.Get(key, LanguageEnum.ENGLISH), position, size, fontSize, color, alignment, family, bold);

    /// <summary>A button on a plate picture (or a plain plate) with a label; the click is builder wiring.</summary>
    public static Button Button(
        SceneObject parent,
        string name,
        Picture? plate,
        string text,
        Vector2 position,
        Vector2 size,
        float fontSize,
        Color textColor,
        Action? onClick)
    {
        var image = Image(parent, name, plate, position, size, plate == null ? Palette.PlainPlate : Color.White);
        var button = image.Object.AddComponent<Button>(b => b.TargetGraphic = image);
        if (onClick != null)
        {
            button.onClick.AddPersistentListener(onClick);
        }

        if (text.Length > 0)
        {
            Label(image.Object, "Text", text, Vector2.Zero, size, fontSize, textColor);
        }

        return button;
    }

    /// <summary>A paper card with an ink border that takes the pointer.</summary>
    public static RectTransform Card(SceneObject parent, string name, Vector2 position, Vector2 size, Color? paper = null)
    {
        var border = Rect(parent, name, position, size);
        Fill(border, Palette.Ink, raycast: true);
        var inner = Stretch(border.Object, "Paper", -5f);
        Fill(inner, paper ?? Palette.Paper);
        return border;
    }

    /// <summary>
    /// The menu's ink button: an ink border round a face that takes the state colours, so a locked
    /// button looks locked, and a paper-coloured word. With <paramref name="fixedWords"/> the word
    /// follows the language by itself; without, the caller sets the returned label (<paramref name="key"/> gives its first words).
    /// </summary>
    public static (Button Button, Label Label) InkButton(SceneObject parent, string name, Vector2 position, Vector2 size, string key, Action? onClick, bool fixedWords = true, Vector2? anchor = null)
    {
        var rt = Rect(parent, name, position, size, anchor);
        Fill(rt, Palette.Ink, raycast: true);

        var face = Fill(Stretch(rt.Object, "Edge", -4f), Palette.InkButtonFace);
        var button = rt.Object.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = Palette.InkButtonStates;
        });
        if (onClick != null)
        {
            button.onClick.AddPersistentListener(onClick);
        }

        var labelRect = Stretch(rt.Object, "Label", -8f);
        var fontSize = MathF.Min(40f, size.Y * 0.42f);
        var label = fixedWords
            ? Words(labelRect, key, fontSize, Palette.Paper, bold: true)
            : Text(labelRect, InterfaceTexts.Get(key), fontSize, Palette.Paper, bold: true);
        return (button, label);
    }

    /// <summary>
    /// The minigame frame's button: a face whose state colours are the ink grey itself, lighter
    /// under the pointer, with a paper-coloured word that follows the language.
    /// </summary>
    public static Button FrameButton(SceneObject parent, string name, Vector2 position, string key)
    {
        var rt = Rect(parent, name, position, new Vector2(380, 100));
        var face = Fill(rt, Color.White, raycast: true);
        var button = rt.Object.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = Palette.FrameButtonStates;
        });
        Words(Stretch(rt.Object, "Label"), key, 44, Palette.Paper, bold: true);
        return button;
    }

    // a short list gives an empty label rather than a crash
    private static string Entry(string[] byLanguage, LanguageEnum language) =>
        (int)language < byLanguage.Length ? byLanguage[(int)language] : "";
}
