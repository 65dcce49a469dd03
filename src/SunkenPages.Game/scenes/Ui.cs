/*
 * Creates scene objects, places them and attaches the canvas, picture, text or button they show.
 * Placement goes through two methods: Rect for a fixed size at a point, and Stretch for filling
 * the parent. Image and Label build on Rect, FullImage on Stretch, Button on Image and Label, and
 * TwoLanguageLabel on Label. No changing state is kept here, so calling a method twice with the
 * same name adds two elements, and the caller keeps the returned component if it needs it later.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// Small helpers scene builders use to lay out interface elements in the 1920 × 1080 reference
/// space (y up; positions are anchored positions from the anchor, the centre unless told).
/// </summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.CreateObject(name);
        RectTransform.Of(o);
        return o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An empty element at a position with a size, anchored at <paramref name="anchor"/> (default centre).</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var o = parent.CreateChild(name);
        var rt = RectTransform.Of(o);
        // Both anchors get the same point, so the size stays as given whatever the parent's size.
        // The pivot stays central even when the anchor does not, so the position places the
        // element's middle: with anchor (0, 1), a 200 × 100 element sits flush in the top left
        // corner at (100, −50).
        var a = anchor ?? Center;
        rt.AnchorMin = a;
        rt.AnchorMax = a;
        rt.Pivot = Center;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An element that fills its parent.</summary>
    public static RectTransform Stretch(SceneObject parent, string name)
    {
        var rt = RectTransform.Of(parent.CreateChild(name));
        rt.Stretch();
        return rt;
    }

    public static Image Image(SceneObject parent, string name, Picture? picture, Vector2 position, Vector2 size, Color? color = null)
    {
        var rt = Rect(parent, name, position, size);
        return rt.Object.AddComponent<Image>(i =>
        {
            i.Picture = picture;
            i.Color = color ?? Color.White;
        });
    }

    public static Image FullImage(SceneObject parent, string name, Picture? picture, Color? color = null)
    {
        var rt = Stretch(parent, name);
        return rt.Object.AddComponent<Image>(i =>
        {
            i.Picture = picture;
            i.Color = color ?? Color.White;
        });
    }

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
        bool bold = false)
    {
        var rt = Rect(parent, name, position, size);
        return rt.Object.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = alignment;
            l.VerticalAlignment = VerticalAlignment.Middle;
            l.Family = family;
            l.Bold = bold;
            // Text lets the pointer through, so the label Button lays over its plate does not take
            // the plate's clicks.
            l.RaycastTarget = false;
        });
    }

    /// <summary>A button on a plate picture (or a plain panel) with a label; the click is builder wiring.</summary>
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
        // Without a plate picture the image is a flat cream panel; with one, white is passed as
        // its colour.
        var image = Image(parent, name, plate, position, size, plate == null ? new Color(0.95f, 0.9f, 0.8f) : Color.White);
        var button = image.Object.AddComponent<Button>(b => b.TargetGraphic = image);
        // A null action leaves the button without a listener, so the caller can add one to the
        // returned button.
        if (onClick != null)
        {
            button.onClick.AddPersistentListener(onClick);
        }

        // Empty text adds no "Text" child; otherwise the label takes the button's full size, which
        // centres the words on the plate.
        if (text.Length > 0)
        {
            Label(image.Object, "Text", text, Vector2.Zero, size, fontSize, textColor);
        }

        return button;
    }

    /// <summary>A label that follows the language: Italian and English texts.</summary>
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
        bool bold = false)
    {
        // English is only the starting text, whatever the current language; the component added
        // next holds both texts and the label they belong to.
        var label = Label(parent, name, english, position, size, fontSize, color, alignment, family, bold);
        label.Object.AddComponent<MultilanguageText>(m =>
        {
            m.itaText = italian;
            m.engText = english;
            m.myText = label;
        });
        return label;
    }
}
