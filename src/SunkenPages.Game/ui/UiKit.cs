using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Content.Pictures;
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

    /// <summary>
    /// A paper card that takes the pointer: a deckled sheet with a fine double rule and a soft
    /// shadow, drawn at its size (its picture reaches <see cref="ControlArt.CardOutset"/> beyond
    /// the rect, the child "Paper"), rasterized ahead on a worker while the card waits hidden.
    /// </summary>
    public static RectTransform Card(SceneObject parent, string name, Vector2 position, Vector2 size, Color? paper = null)
    {
        var card = Rect(parent, name, position, size);
        Fill(card, Color.Clear, raycast: true);
        var picture = ControlArt.Card((int)MathF.Round(size.X), (int)MathF.Round(size.Y), paper ?? Palette.Paper);
        Fill(Stretch(card.Object, "Paper", ControlArt.CardOutset), Color.White, picture);
        DrawAhead(parent, picture, 1f);
        return card;
    }

    /// <summary>
    /// A paper card laid on an element whose size may change (a panel that grows with its words):
    /// one card picture sliced so its deckled corners and rules keep their size and only its edges
    /// and middle stretch. The picture is the child "Paper", reaching <see cref="ControlArt.CardOutset"/>
    /// beyond the rect; the element's own image only takes the pointer.
    /// </summary>
    public static Image PaperOn(RectTransform rt)
    {
        Fill(rt, Color.Clear, raycast: true);
        var border = (int)ControlArt.CardOutset + 40;
        var picture = ControlArt.Card(SlicedCardSide, SlicedCardSide, Palette.Paper);
        var paper = Sliced(Stretch(rt.Object, "Paper", ControlArt.CardOutset), picture, new SliceBorder(border), 1f, Color.White);
        paper.Object.SetAsFirstSibling();
        return paper;
    }

    // the side of the one card every resizable panel slices: room for its corners and a little middle
    private const int SlicedCardSide = 200;

    /// <summary>
    /// A heading on a ribbon tinted <paramref name="tint"/> (the scene palette's sea blue unless
    /// given), its words (<paramref name="key"/>) in paper following the language; the ribbon's
    /// forked ends reach past the words. The ribbon is the sibling "{name}Ribbon" just before the
    /// label <paramref name="name"/>.
    /// </summary>
    public static Label Ribbon(SceneObject parent, string name, Vector2 position, Vector2 size, string key, float fontSize, Color? tint = null) =>
        FollowLanguage(RibbonLabel(parent, name, position, size, InterfaceTexts.Get(key), fontSize, tint), InterfaceTexts.Get(key, LanguageEnum.ITALIAN), InterfaceTexts.Get(key, LanguageEnum.ENGLISH));

    /// <summary>A ribbon with a label on it whose text the caller sets (a speaker's or a place's name); see <see cref="Ribbon"/>.</summary>
    public static Label RibbonLabel(SceneObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color? tint = null)
    {
        var ribbon = Rect(parent, name + "Ribbon", position, size);
        Sliced(ribbon, ControlArt.Ribbon, new SliceBorder(ControlArt.RibbonEnd, 0, ControlArt.RibbonEnd, 0), size.Y / ControlArt.RibbonHeight, tint ?? Palette.Sea);
        var ends = 2f * ControlArt.RibbonEnd * size.Y / ControlArt.RibbonHeight;
        var words = Rect(parent, name, position + new Vector2(0, size.Y * 0.04f), new Vector2(size.X - ends, size.Y * 0.8f));
        var label = Text(words, text, fontSize, Palette.Paper, bold: true);
        label.Wrap = false;
        words.Object.AddComponent<FitOneLine>(f =>
        {
            f.label = label;
            f.fullSize = fontSize;
        });
        return label;
    }

    /// <summary>A paper tab standing on the top edge of a card, with a heading (the label's text is the caller's).</summary>
    public static Label Tab(SceneObject card, string name, Vector2 size, string text, float fontSize, Color ink)
    {
        var parentSize = RectTransform.Of(card).SizeDelta;
        var rt = Rect(card, name, new Vector2(0, (parentSize.Y / 2f) + (size.Y / 2f) - 2f), size);
        Sliced(rt, ControlArt.Tab, new SliceBorder(ControlArt.TabEnd, 0, ControlArt.TabEnd, 0), size.Y / ControlArt.TabHeight, Color.White);
        return Text(Rect(rt.Object, "Words", new Vector2(0, -2f), new Vector2(size.X - 60f, size.Y)), text, fontSize, ink, bold: true);
    }

    /// <summary>
    /// The kit's button: a brass plate whose picture shows its state (hover, pressed, disabled,
    /// locked, chosen), paper words that sink with a press. With <paramref name="fixedWords"/> the
    /// words follow the language by themselves; without, the caller sets the returned label
    /// (<paramref name="key"/> gives its first words). See <see cref="LockWith"/> for the lock.
    /// </summary>
    public static (Button Button, Label Label) InkButton(SceneObject parent, string name, Vector2 position, Vector2 size, string key, Action? onClick, bool fixedWords = true, Vector2? anchor = null, PlateFace plateFace = PlateFace.Ink)
    {
        var rt = Rect(parent, name, position, size, anchor);
        var scale = Math.Clamp(size.Y / ControlArt.PlateHeight, 0.45f, 1.2f);
        var face = Sliced(rt, ControlArt.Plate(ControlState.Normal, plateFace), new SliceBorder(ControlArt.PlateBorder), scale, Color.White);
        face.RaycastTarget = true;

        // the words sit on the face, above the plate's shadow
        var labelRect = Stretch(rt.Object, "Label", -8f);
        var lift = ControlArt.PlateShadow * scale * 0.5f;
        labelRect.SizeDelta = new Vector2(-16f, -16f - lift);
        var content = Rect(rt.Object, "Content", Vector2.Zero, size);
        labelRect.Object.SetParent(content.Object, false);
        labelRect.AnchoredPosition = new Vector2(0, lift * 0.5f);
        var fontSize = MathF.Min(40f, size.Y * 0.42f);
        var label = fixedWords
            ? Words(labelRect, key, fontSize, Palette.KitWords, bold: true)
            : Text(labelRect, InterfaceTexts.Get(key), fontSize, Palette.KitWords, bold: true);
        var button = rt.Object.AddComponent<KitButton>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = Palette.KitStates;
            b.face = face;
            b.label = label;
            b.content = content;
            b.plateFace = plateFace;
        });
        if (onClick != null)
        {
            button.onClick.AddPersistentListener(onClick);
        }

        button.RefreshState();
        return (button, label);
    }

    /// <summary>
    /// Gives a kit button its lock: a brass padlock on the plate's left and, under the plate, the
    /// reason (<paramref name="reasonKey"/>, following the language) in small ink; both show only
    /// while <see cref="KitButton.Locked"/>.
    /// </summary>
    public static void LockWith(Button button, string reasonKey)
    {
        if (button is not KitButton kit)
        {
            return;
        }

        var size = kit.RectTransform.SizeDelta;
        var side = MathF.Min(size.Y * 0.62f, 64f);
        var mark = Image(kit.Object, "Lock", UiArt.Lock, new Vector2((-size.X / 2f) + (side * 0.5f) + 18f, 2f), new Vector2(side, side));
        mark.RaycastTarget = false;
        var reason = Rect(kit.Object, "Reason", new Vector2(0, (-size.Y / 2f) - 18f), new Vector2(size.X + 120f, 30f));
        Words(reason, reasonKey, 24, Palette.KitReason, italic: true);
        kit.lockMark = mark.Object;
        kit.reason = reason.Object;
        kit.lockedContentOffset = new Vector2(side * 0.5f, 0);
        kit.RefreshState();
    }

    /// <summary>
    /// The minigame frame's button: a kit button, larger, whose paper words follow the language.
    /// </summary>
    public static Button FrameButton(SceneObject parent, string name, Vector2 position, string key)
    {
        var (button, label) = InkButton(parent, name, position, new Vector2(380, 100), key, null);
        label.FontSize = 44;
        return button;
    }

    /// <summary>The kit's check box: a brass-framed paper square, ticked in sea ink while on; the click flips it.</summary>
    public static KitToggle CheckBox(SceneObject parent, string name, Vector2 position, float side = 64f)
    {
        var rt = Rect(parent, name, position, new Vector2(side, side));
        var box = Fill(rt, Color.White, ControlArt.Box(ControlState.Normal), raycast: true);
        var tick = Fill(Stretch(rt.Object, "Check"), Color.White, ControlArt.BoxTick);
        var toggle = rt.Object.AddComponent<KitToggle>(t =>
        {
            t.TargetGraphic = box;
            t.Colors = Palette.KitStates;
            t.box = box;
            t.Checkmark = tick;
        });
        toggle.RefreshState();
        return toggle;
    }

    /// <summary>The kit's slider: an engraved groove, sea ink filling it to the value, a brass knob to drag.</summary>
    public static KitSlider Slider(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var track = Rect(parent, name, position, size);
        var scale = size.Y / ControlArt.GrooveHeight;
        var border = new SliceBorder(ControlArt.GrooveEnd, 0, ControlArt.GrooveEnd, 0);
        var groove = Sliced(track, ControlArt.Groove, border, scale, Color.White);
        groove.RaycastTarget = true;
        var fillArea = Stretch(track.Object, "FillArea");
        var fill = Stretch(fillArea.Object, "Fill");
        Sliced(fill, ControlArt.GrooveFill, border, scale, Color.White);
        var handleArea = Stretch(track.Object, "HandleArea");
        handleArea.SizeDelta = new Vector2(-2f * ControlArt.GrooveEnd * scale * 0.5f, 0);
        var knobSide = ControlArt.KnobSize * scale * 0.9f;
        // the slider stretches its handle over the groove's height: the knob is as much taller
        var handle = Rect(handleArea.Object, "Handle", new Vector2(0, 2f), new Vector2(knobSide, knobSide - size.Y));
        var knob = Fill(handle, Color.White, ControlArt.Knob(ControlState.Normal), raycast: true);
        var slider = track.Object.AddComponent<KitSlider>(s =>
        {
            s.TargetGraphic = knob;
            s.Colors = Palette.KitStates;
            s.FillRect = fill;
            s.HandleRect = handle;
            s.knob = knob;
        });
        slider.RefreshState();
        return slider;
    }

    /// <summary>
    /// A gold halo round a picture button that has its own drawing (a flag plate drawn on a card):
    /// it lights under the pointer and dims when pressed, clear otherwise.
    /// </summary>
    public static Image Halo(RectTransform rt)
    {
        var halo = Sliced(Stretch(rt.Object, "Halo", 10f), ControlArt.Halo, new SliceBorder(ControlArt.HaloBorder), 1f, Color.White);
        halo.Object.SetAsFirstSibling();
        return halo;
    }

    /// <summary>The round halo for a round picture button (see <see cref="Halo"/>), reaching a little beyond it.</summary>
    public static Image RoundHalo(RectTransform rt)
    {
        var side = MathF.Max(rt.SizeDelta.X, rt.SizeDelta.Y);
        var outset = side * 17f / (ControlArt.HaloSize - 34f);
        var halo = Fill(Stretch(rt.Object, "Halo", outset), Color.White, ControlArt.RoundHalo);
        halo.Object.SetAsFirstSibling();
        DrawAhead(rt.Object, ControlArt.RoundHalo, (side + (2f * outset)) / ControlArt.HaloSize);
        return halo;
    }

    /// <summary>A sliced picture on an element: its borders kept at <paramref name="borderScale"/> units a pixel, its middle stretched.</summary>
    public static Image Sliced(RectTransform rt, Picture picture, SliceBorder border, float borderScale, Color tint)
    {
        var image = Fill(rt, tint, picture);
        image.Type = ImageType.Sliced;
        image.Border = border;
        image.BorderScale = borderScale;
        DrawAhead(rt.Object, picture, borderScale);
        return image;
    }

    /// <summary>
    /// Starts rasterizing a picture on a worker at the size its canvas will show it (a picture
    /// unit taking <paramref name="unitsPerPixel"/> canvas units), so its first frame makes nothing.
    /// </summary>
    public static void DrawAhead(SceneObject on, Picture picture, float unitsPerPixel)
    {
        var canvas = on.GetComponentInParent<Canvas>();
        if (canvas == null || canvas.Mode != CanvasMode.ScreenSpace)
        {
            return;
        }

        PictureLibrary.Shared.Rasters.RenderAhead(picture, canvas.Letterbox.Scale * unitsPerPixel);
    }

    // a short list gives an empty label rather than a crash
    private static string Entry(string[] byLanguage, LanguageEnum language) =>
        (int)language < byLanguage.Length ? byLanguage[(int)language] : "";
}
