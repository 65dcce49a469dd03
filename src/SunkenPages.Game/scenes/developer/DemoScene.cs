/*
 * Lays out one fixed page of samples, each exercising a different drawing feature, so that a fault
 * in the renderer shows up in its own spot. Build places everything through two helpers: Place
 * makes a rect measured from its parent's top left, and Label puts a text component on such a rect
 * and returns it for further settings. The paper and medallion pictures are made once and shared
 * by several samples. Two small components keep the page moving: DemoSpin turns one medallion, and
 * DemoFills drives the three fill images that Build hands it. Both work from the running time
 * alone and keep no state between frames.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;

namespace SunkenPages.Game.Scenes.Developer;

/// <summary>
/// A developer scene (--scene 99) that exercises the renderer: pixel and vector pictures, the
/// three fills, rotation, group opacity, a mask, rich text with the Italian accents, text inside
/// a picture. Registered by the developer scenes (see DeveloperScenes), never part of the game's build.
/// </summary>
internal static class DemoScene
{
    public const int BuildIndex = 99;

    public static void Register(SceneManager scenes) =>
        scenes.Register(BuildIndex, new DelegateSceneBuilder("RendererDemo", Build));

    private static void Build(Scene scene)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();

        var paper = PixelPicture.Make("demo paper", 480, 270, p => p.PaperGrain(new Color(0.93f, 0.88f, 0.76f), 0.08f, 7).Vignette(new Color(0.45f, 0.32f, 0.2f), 0.35f));
        // The positions below are laid out for a page of 1920 by 1080 units, which this rect
        // covers; the paper picture has the same proportions at a quarter of the size.
        var background = Place(root, "Background", 0, 0, 1920, 1080);
        background.AddComponent<Image>().Picture = paper;

        Label(root, "Title", 80, 50, 1760, 90, "Sunken Pages — prova del disegno", 64, FontFamily.Serif, bold: true, new Color(0.2f, 0.12f, 0.06f));
        Label(root, "Accents", 80, 150, 1760, 60, "È già più così: perché né ò ì ù — “virgolette” ‘singole’ l’anfora… 12 € • fine", 40, FontFamily.Sans, bold: false, new Color(0.1f, 0.1f, 0.15f));
        var rich = Label(root, "Rich", 80, 220, 1760, 60, "<b>Grassetto</b>, <i>corsivo</i>, <b><i>entrambi</i></b>, <color=#c03018>rosso</color>, <size=56>grande</size> e <color=#1060a0><b>blu</b></color>.", 40, FontFamily.Serif, bold: false, Color.Black);
        // Label leaves this off, and the tags in the text above rely on it.
        rich.RichText = true;

        // a vector drawing with gradients and text drawn into the picture itself
        var amphora = VectorPicture.Draw("demo medallion", 320, 320, d =>
        {
            // The radius of 150 in a 320 picture leaves 10 units to the edge, room for the 8-unit
            // stroke.
            d.Circle(160, 160, 150).Fill(Paint.Radial(new Vector2(130, 120), 180, new Color(0.35f, 0.7f, 0.85f), new Color(0.05f, 0.2f, 0.35f))).Stroke(new Color(0.9f, 0.8f, 0.5f), 8);
            d.Star(160, 150, 90, 40, 5).Fill(new Color(0.95f, 0.85f, 0.4f)).Stroke(new Color(0.4f, 0.25f, 0.05f), 3);
            d.Text("Baia", 160, 250, 44, Color.White, TextFace.Serif with { Bold = true }, TextAlign.Center);
        });
        Place(root, "Medallion", 80, 320, 320, 320).AddComponent<Image>().Picture = amphora;

        var spinning = Place(root, "Spinning", 460, 340, 280, 280);
        spinning.AddComponent<Image>().Picture = amphora;
        var spinRect = RectTransform.Of(spinning);
        // Place puts the pivot at the top left, and a rect turns about its pivot. Moving it to the
        // centre makes the medallion spin on the spot, and the position must then shift by half of
        // 280 to keep the square where it was: (460, -340) becomes (600, -480).
        spinRect.Pivot = new Vector2(0.5f, 0.5f);
        spinRect.AnchoredPosition = new Vector2(460 + 140, -(340 + 140));
        spinning.AddComponent<DemoSpin>();

        // the three fills, animated
        var bar = Place(root, "HorizontalFill", 820, 340, 440, 60).AddComponent<Image>();
        // No picture here, only a colour, so the fill is also tried on a plain image; the column
        // below uses a tinted picture and the pie an untinted one.
        bar.Color = new Color(0.2f, 0.55f, 0.3f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var column = Place(root, "VerticalFill", 820, 430, 60, 200).AddComponent<Image>();
        column.Picture = paper;
        column.Color = new Color(0.8f, 0.4f, 0.2f);
        column.Type = ImageType.Filled;
        column.FillMethod = FillMethod.Vertical;
        var pie = Place(root, "RadialFill", 920, 430, 200, 200).AddComponent<Image>();
        pie.Picture = amphora;
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = (int)FillOrigin360.Top;
        var anim = root.AddComponent<DemoFills>();
        // The order matters: DemoFills offsets each image's movement by its index in this array.
        anim.Images = [bar, column, pie];

        // group opacity
        var faded = Place(root, "Faded", 1300, 340, 540, 140);
        // Set on the parent so that the panel and the text inside it fade together, though neither
        // is given an alpha of its own.
        faded.AddComponent<UIGroup>().Alpha = 0.5f;
        faded.AddComponent<Image>().Color = new Color(0.1f, 0.2f, 0.5f);
        Label(faded, "FadedText", 20, 30, 500, 80, "Metà trasparente", 48, FontFamily.Sans, bold: true, Color.White);

        // a mask clipping a picture and a paragraph that overflow it
        var window = Place(root, "Masked", 1300, 520, 540, 300);
        window.AddComponent<Image>().Color = new Color(0.15f, 0.12f, 0.1f);
        window.AddComponent<Mask>();
        // Reaches past the 540 by 300 window on three sides: it spans -100 to 400 across and -60
        // to 440 down. The paragraph's rect, from 20 to 620 down, overflows at the bottom only.
        Place(window, "Big", -100, -60, 500, 500).AddComponent<Image>().Picture = amphora;
        var para = Label(window, "Paragraph", 20, 20, 500, 600,
            "Sul fondale di Baia giacciono le ville romane sommerse: mosaici, colonne e statue che il bradisismo ha portato sott’acqua. Qui il testo va a capo e viene tagliato dalla maschera.",
            30, FontFamily.Serif, bold: false, new Color(1f, 0.95f, 0.85f));
        // Breaks the paragraph at its rect's width of 500; Label does not set this itself.
        para.Wrap = true;

        var tilted = Label(root, "Tilted", 1320, 880, 500, 80, "Ruotato: però sì", 44, FontFamily.Serif, bold: true, new Color(0.1f, 0.3f, 0.5f));
        // About 11 degrees. The pivot is still the top left corner here, so the text swings about
        // its start and not about its middle as the spinning medallion does.
        tilted.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        Label(root, "English", 80, 700, 1760, 60, "English too: “quotes”, it’s — done… and the wreck of the Gnalic.", 36, FontFamily.Sans, bold: false, new Color(0.2f, 0.2f, 0.2f)).Italic = true;
        Label(root, "Small", 80, 780, 1760, 40, "Piccolo testo a 20 unità: à è é ì ò ù À È É Ì Ò Ù ç ñ ß æ ø å", 20, FontFamily.Sans, bold: false, Color.Black);
        Label(root, "Huge", 80, 840, 1760, 200, "Àncora 96", 96, FontFamily.Serif, bold: true, new Color(0.5f, 0.1f, 0.1f)).Italic = true;
    }

    /// <summary>A child rect at (x, y) from its parent's top left, in canvas units, y down.</summary>
    private static SceneObject Place(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.CreateChild(name);
        var rt = RectTransform.Of(o);
        // Both anchors sit on the parent's top left corner, so SizeDelta is the rect's real size
        // and a change in the parent's size does not stretch it. With the pivot on the same
        // corner, y only needs its sign turned, because the canvas counts upwards: (80, 320) is
        // stored as (80, -320).
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(w, h);
        return o;
    }

    /// <summary>
    /// Shares its name with the component type: a call means this method, a type argument the
    /// component. It returns the component so that callers can add what it leaves alone, such as
    /// Italic, Wrap or RichText.
    /// </summary>
    private static Label Label(SceneObject parent, string name, float x, float y, float w, float h, string text, float size, FontFamily family, bool bold, Color color)
    {
        var label = Place(parent, name, x, y, w, h).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Family = family;
        label.Bold = bold;
        label.Color = color;
        return label;
    }
}

/// <summary>Turns its object slowly.</summary>
internal sealed class DemoSpin : Component
{
    /// <summary>
    /// The angle comes from the total time, not from steps added up, so the speed does not depend
    /// on the frame rate: 0.6 radians a second, a full turn in about 10.5 seconds. It replaces the
    /// whole local rotation, so a tilt set elsewhere on this object would be lost.
    /// </summary>
    protected override void OnFrame() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Time.Time * 0.6f);
}

/// <summary>Runs the fill amounts of the demo's images up and down.</summary>
internal sealed class DemoFills : Component
{
    /// <summary>
    /// Empty until Build assigns it, and with an empty array the frame loop does nothing.
    /// </summary>
    public Image[] Images { get; set; } = [];

    protected override void OnFrame()
    {
        for (var i = 0; i < Images.Length; i++)
        {
            // Swings between 0.05 and 0.95, so a fill never quite vanishes or completes, and
            // repeats about every 7.9 seconds. The index shifts the phase by 1.3 radians to keep
            // the images out of step: at time 0 they stand near 0.50, 0.93 and 0.73.
            Images[i].FillAmount = 0.5f + (0.45f * MathF.Sin((Time.Time * 0.8f) + (i * 1.3f)));
        }
    }
}
