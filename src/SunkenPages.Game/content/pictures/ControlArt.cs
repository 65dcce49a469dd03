using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>A control's look in one of its states.</summary>
public enum ControlState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
    Locked,
    Selected,
    SelectedHover,
}

/// <summary>What a plate's face is made of: the book's ink, the dive's sea glass, or amber glass for the scanners' work.</summary>
public enum PlateFace
{
    Ink,
    Glass,
    Amber,
}

/// <summary>
/// The interface kit's pictures, in the book's materials: brass-rimmed plates for buttons (one
/// picture per state, sliced so every size shares it), a ribbon for headings, a paper tab, a check
/// box, a slider's groove, ink and brass knob, and paper cards with a deckled edge and a soft
/// shadow (one per size, drawn at the size they are shown). The colours are the ones the palette
/// names.
/// </summary>
public static class ControlArt
{
    /// <summary>A plate picture's size; its corners reach <see cref="PlateBorder"/> in from every side.</summary>
    public const int PlateWidth = 200;
    public const int PlateHeight = 96;
    public const int PlateBorder = 36;

    /// <summary>Picture units below a plate for its shadow (the plate itself ends this far above the foot).</summary>
    public const float PlateShadow = 6f;

    /// <summary>How far a pressed plate sinks, in picture units (its words sink with it).</summary>
    public const float PressDepth = 3f;

    public const int RibbonWidth = 320;
    public const int RibbonHeight = 84;
    public const int RibbonEnd = 64;

    public const int TabWidth = 200;
    public const int TabHeight = 64;
    public const int TabEnd = 40;

    public const int BoxSize = 64;

    public const int GrooveWidth = 200;
    public const int GrooveHeight = 36;
    public const int GrooveEnd = 18;
    public const int KnobSize = 64;

    /// <summary>How far a card's shadow and deckle reach beyond the rect it covers, on every side.</summary>
    public const float CardOutset = 22f;

    /// <summary>A halo's picture size and the reach of its corners.</summary>
    public const int HaloSize = 96;
    public const int HaloBorder = 40;

    public const string RibbonName = "kit/ribbon";
    public const string BoxTickName = "kit/box-tick";
    public const string HaloName = "kit/halo";
    public const string RoundHaloName = "kit/halo-round";
    public const string TabName = "kit/tab";
    public const string GrooveName = "kit/groove";
    public const string GrooveFillName = "kit/groove-fill";
    public const string LampGlassName = "kit/lamp-glass";
    public const string LampBezelName = "kit/lamp-bezel";

    /// <summary>A signal lamp's picture size (its glass and its bezel share it).</summary>
    public const int LampSize = 48;

    private static readonly ControlState[] PlateStates =
        [ControlState.Normal, ControlState.Hover, ControlState.Pressed, ControlState.Disabled, ControlState.Locked, ControlState.Selected, ControlState.SelectedHover];

    private static readonly ControlState[] BoxStates = [ControlState.Normal, ControlState.Hover, ControlState.Pressed, ControlState.Disabled];

    private static readonly ControlState[] KnobStates = [ControlState.Normal, ControlState.Hover, ControlState.Pressed, ControlState.Disabled];

    /// <summary>The kit's pictures that do not depend on a size: every plate, box and knob state, the ribbon, tab and groove.</summary>
    public static IEnumerable<string> Names()
    {
        foreach (var f in PlateFaces)
        {
            foreach (var s in PlateStates)
            {
                yield return PlateName(s, f);
            }
        }

        foreach (var s in BoxStates)
        {
            yield return BoxName(s);
        }

        foreach (var s in KnobStates)
        {
            yield return KnobName(s);
        }

        yield return BoxTickName;
        yield return HaloName;
        yield return RoundHaloName;
        yield return RibbonName;
        yield return TabName;
        yield return GrooveName;
        yield return GrooveFillName;
        yield return LampGlassName;
        yield return LampBezelName;
    }

    // the names by state, made once: a control asks for its picture at every change of state
    private static readonly PlateFace[] PlateFaces = [PlateFace.Ink, PlateFace.Glass, PlateFace.Amber];
    private static readonly string[][] PlateNames = [NamesByState("kit/plate-"), NamesByState("kit/plate-glass-"), NamesByState("kit/plate-amber-")];
    private static readonly string[] BoxNames = NamesByState("kit/box-");
    private static readonly string[] KnobNames = NamesByState("kit/knob-");

    public static string PlateName(ControlState state, PlateFace face = PlateFace.Ink) => PlateNames[(int)face][(int)state];

    public static string BoxName(ControlState state) => BoxNames[(int)state];

    public static string KnobName(ControlState state) => KnobNames[(int)state];

    /// <summary>A button's plate in a state (sliced: <see cref="PlateBorder"/> on every side).</summary>
    public static Picture Plate(ControlState state, PlateFace face = PlateFace.Ink) => Get(PlateName(state, face));

    /// <summary>A signal lamp's glass dome, drawn white so the image's tint is the light it gives.</summary>
    public static Picture LampGlass => Get(LampGlassName);

    /// <summary>The brass bezel laid over a lamp's glass, untinted.</summary>
    public static Picture LampBezel => Get(LampBezelName);

    /// <summary>A check box in a state (its tick is <see cref="BoxTick"/>, laid over it while on).</summary>
    public static Picture Box(ControlState state) => Get(BoxName(state switch
    {
        ControlState.Locked => ControlState.Disabled,
        ControlState.Selected => ControlState.Normal,
        ControlState.SelectedHover => ControlState.Hover,
        _ => state,
    }));

    /// <summary>The check box's tick in sea ink, the box's size.</summary>
    public static Picture BoxTick => Get(BoxTickName);

    /// <summary>A gold glow round a rounded rect (sliced: <see cref="HaloBorder"/> on every side), for hover on picture buttons.</summary>
    public static Picture Halo => Get(HaloName);

    /// <summary>The halo for a round picture button: the same glow round a circle, <see cref="HaloSize"/> on a side, drawn at its size (not sliced).</summary>
    public static Picture RoundHalo => Get(RoundHaloName);

    /// <summary>A slider's brass knob in a state.</summary>
    public static Picture Knob(ControlState state) => Get(KnobName(state is ControlState.Locked ? ControlState.Disabled : state is ControlState.Selected or ControlState.SelectedHover ? ControlState.Normal : state));

    /// <summary>A ribbon banner with forked ends, drawn light so a tint gives its colour (sliced: <see cref="RibbonEnd"/> left and right).</summary>
    public static Picture Ribbon => Get(RibbonName);

    /// <summary>A paper tab standing on a card's top edge (sliced: <see cref="TabEnd"/> left and right).</summary>
    public static Picture Tab => Get(TabName);

    /// <summary>A slider's engraved groove (sliced: <see cref="GrooveEnd"/> left and right).</summary>
    public static Picture Groove => Get(GrooveName);

    /// <summary>The ink laid in the groove up to the value (sliced like the groove).</summary>
    public static Picture GrooveFill => Get(GrooveFillName);

    /// <summary>
    /// A paper card for a rect of <paramref name="width"/> × <paramref name="height"/>, its deckle
    /// and shadow reaching <see cref="CardOutset"/> beyond it; made once per size and paper.
    /// </summary>
    public static Picture Card(int width, int height, Color paper)
    {
        width = Math.Clamp(width, 32, 2048);
        height = Math.Clamp(height, 32, 2048);
        var name = $"kit/card-{width}x{height}-{paper.ToRgba32():x8}";
        return PictureLibrary.Shared.GetOrMake(name, () =>
            VectorPicture.Draw(name, width + (int)(2 * CardOutset), height + (int)(2 * CardOutset), d => DrawCard(d, width, height, paper)));
    }

    internal static Picture Make(string name)
    {
        foreach (var f in PlateFaces)
        {
            foreach (var s in PlateStates)
            {
                if (name == PlateName(s, f))
                {
                    return VectorPicture.Draw(name, PlateWidth, PlateHeight, d => DrawPlate(d, s, f));
                }
            }
        }

        foreach (var s in BoxStates)
        {
            if (name == BoxName(s))
            {
                return VectorPicture.Draw(name, BoxSize, BoxSize, d => DrawBox(d, s));
            }
        }

        foreach (var s in KnobStates)
        {
            if (name == KnobName(s))
            {
                return VectorPicture.Draw(name, KnobSize, KnobSize, d => DrawKnob(d, s));
            }
        }

        return name switch
        {
            RibbonName => VectorPicture.Draw(name, RibbonWidth, RibbonHeight, DrawRibbon),
            BoxTickName => VectorPicture.Draw(name, BoxSize, BoxSize, DrawBoxTick),
            HaloName => VectorPicture.Draw(name, HaloSize, HaloSize, DrawHalo),
            RoundHaloName => VectorPicture.Draw(name, HaloSize, HaloSize, DrawRoundHalo),
            TabName => VectorPicture.Draw(name, TabWidth, TabHeight, DrawTab),
            GrooveName => VectorPicture.Draw(name, GrooveWidth, GrooveHeight, DrawGroove),
            GrooveFillName => VectorPicture.Draw(name, GrooveWidth, GrooveHeight, DrawGrooveFill),
            LampGlassName => VectorPicture.Draw(name, LampSize, LampSize, DrawLampGlass),
            LampBezelName => VectorPicture.Draw(name, LampSize, LampSize, DrawLampBezel),
            _ => PictureLibrary.Placeholder(name),
        };
    }

    // the face's colour by state: ink (or glass), lighter under the pointer, sea blue when chosen, grey out of use
    private static Color FaceFor(ControlState state, PlateFace face) => (face, state) switch
    {
        (_, ControlState.Disabled or ControlState.Locked) => Palette.KitFaceOff,
        (PlateFace.Glass, ControlState.Hover or ControlState.SelectedHover) => Palette.KitGlassHover,
        (PlateFace.Glass, ControlState.Selected) => Palette.KitFaceSelected,
        (PlateFace.Glass, _) => Palette.KitGlass,
        (PlateFace.Amber, ControlState.Hover or ControlState.SelectedHover) => Palette.KitAmberHover,
        (PlateFace.Amber, _) => Palette.KitAmber,
        _ => InkFaceFor(state),
    };

    private static Color InkFaceFor(ControlState state) => state switch
    {
        ControlState.Hover => Palette.KitFaceHover,
        ControlState.Pressed => Palette.KitFace,
        ControlState.Disabled or ControlState.Locked => Palette.KitFaceOff,
        ControlState.Selected => Palette.KitFaceSelected,
        ControlState.SelectedHover => Color.Lerp(Palette.KitFaceSelected, Palette.KitGlow, 0.2f),
        _ => Palette.KitFace,
    };

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, Make);

    private static string[] NamesByState(string prefix) =>
        [.. Enum.GetValues<ControlState>().Select(s => prefix + s.ToString().ToLowerInvariant())];

    // a soft shadow: the shape laid several times, each a little wider and fainter
    private static void SoftShadow(VectorDrawer d, Func<float, VectorPath> grown, Color shade, float reach, int layers = 5)
    {
        for (var i = layers; i >= 1; i--)
        {
            var t = i / (float)layers;
            d.Path(grown(reach * t)).Fill(shade.WithAlpha(shade.A * (1.2f - t) / layers * 1.6f));
        }
    }

    // a plate: a brass rim round a face, a shadow under it; hover warms the brass and lights the
    // face, a press sinks it and takes its shadow away, disabled and locked go grey and flat, the
    // selected one takes a sea-blue face
    private static void DrawPlate(VectorDrawer d, ControlState state, PlateFace faceKind)
    {
        float w = d.Width;
        const float margin = 2f;
        var sink = state == ControlState.Pressed ? PressDepth : 0f;
        float top = margin + sink;
        float bottom = PlateHeight - PlateShadow - margin + sink;
        float h = bottom - top;
        const float radius = 16f;

        var flat = state is ControlState.Disabled or ControlState.Locked;
        if (!flat)
        {
            var reach = state == ControlState.Pressed ? 1.5f : state is ControlState.Hover or ControlState.SelectedHover ? 6f : 4.5f;
            SoftShadow(d, g => new VectorPath().RoundedRect(margin - (g * 0.5f), top + (PlateShadow * 0.6f) - (g * 0.3f), w - (2 * margin) + g, h + g, radius + g), Palette.KitShadow, reach);
        }

        // hover: a warm glow round the rim, so the control under the pointer is plain to see
        if (state is ControlState.Hover or ControlState.SelectedHover)
        {
            d.RoundedRect(margin - 1f, top - 1f, w - (2 * margin) + 2f, h + 2f, radius + 1f).Stroke(Palette.KitGlow.WithAlpha(0.85f), 3f);
        }

        var (rimLight, rimDark) = state switch
        {
            ControlState.Disabled or ControlState.Locked => (Palette.KitPewter, Color.Lerp(Palette.KitPewter, Palette.Ink, 0.45f)),
            ControlState.Hover or ControlState.SelectedHover => (Color.Lerp(Palette.KitBrass, Color.White, 0.45f), Palette.KitBrass),
            ControlState.Pressed => (Color.Lerp(Palette.KitBrass, Palette.Ink, 0.2f), Color.Lerp(Palette.KitBrass, Palette.Ink, 0.55f)),
            _ => (Color.Lerp(Palette.KitBrass, Color.White, 0.25f), Color.Lerp(Palette.KitBrass, Palette.Ink, 0.4f)),
        };
        var rim = new VectorPath().RoundedRect(margin + 1, top, w - (2 * margin) - 2, h, radius);
        d.Path(rim).Fill(Paint.Linear(new Vector2(0, top), new Vector2(0, bottom), rimLight, rimDark)).Stroke(Palette.Ink.WithAlpha(flat ? 0.45f : 0.9f), 1.6f);

        var faceTop = FaceFor(state, faceKind);
        var faceFoot = Color.Lerp(faceTop, Palette.Ink, 0.35f);
        const float inset = 6f;
        var face = new VectorPath().RoundedRect(margin + 1 + inset, top + inset, w - (2 * margin) - 2 - (2 * inset), h - (2 * inset), radius - inset + 2f);
        d.Path(face).Fill(Paint.Linear(new Vector2(0, top + inset), new Vector2(0, bottom - inset), state == ControlState.Pressed ? faceFoot : faceTop, state == ControlState.Pressed ? faceTop : faceFoot));

        // glass catches the light in its upper half (a band, so slicing only stretches it)
        if (faceKind != PlateFace.Ink && !flat && state != ControlState.Pressed)
        {
            var mid = top + inset + ((h - (2 * inset)) * 0.5f);
            d.Push().Clip(face);
            d.Rect(margin, top + inset, w - (2 * margin), mid - top - inset).Fill(Paint.Linear(new Vector2(0, top + inset), new Vector2(0, mid), Color.White.WithAlpha(0.26f), Color.White.WithAlpha(0.04f)));
            d.Pop();
        }
        d.Path(face).Stroke(Palette.Ink.WithAlpha(flat ? 0.35f : 0.75f), 1.4f);

        // a fine light line under the face's top edge, gone when pressed (the light no longer reaches it)
        if (state != ControlState.Pressed && !flat)
        {
            d.Line(margin + inset + radius, top + inset + 2.5f, w - margin - inset - radius, top + inset + 2.5f).Stroke(Color.White.WithAlpha(0.18f), 1.5f);
        }
        else if (state == ControlState.Pressed)
        {
            d.Line(margin + inset + radius, top + inset + 2f, w - margin - inset - radius, top + inset + 2f).Stroke(Palette.Ink.WithAlpha(0.45f), 2.5f);
        }

        // four rivets in the corners of the rim
        var rivet = flat ? Color.Lerp(Palette.KitPewter, Color.White, 0.2f) : Color.Lerp(Palette.KitBrass, Color.White, 0.5f);
        foreach (var (x, y) in new[] { (margin + 12f, top + 12f), (w - margin - 12f, top + 12f), (margin + 12f, bottom - 12f), (w - margin - 12f, bottom - 12f) })
        {
            d.Circle(x, y, 2.6f).Fill(rivet).Stroke(Palette.Ink.WithAlpha(0.55f), 0.8f);
        }

        // the locked plate is crossed by faint hatching in its corners' reach only, so slicing never stretches it
        if (state == ControlState.Locked)
        {
            d.Push().Clip(face);
            for (var x = -20f; x < PlateBorder; x += 7f)
            {
                d.Line(margin + x, bottom, margin + x + h, top).Stroke(Palette.Ink.WithAlpha(0.25f), 1.2f);
                d.Line(w - margin - x, bottom, w - margin - x - h, top).Stroke(Palette.Ink.WithAlpha(0.25f), 1.2f);
            }

            d.Pop();
        }
    }

    // a lamp's glass: a white dome with a glint, so the tint is its light
    private static void DrawLampGlass(VectorDrawer d)
    {
        const float c = LampSize / 2f;
        d.Circle(c, c, 16f).Fill(Paint.Radial(new Vector2(c - 5f, c - 6f), 22f, Color.White, Color.FromBytes(150, 150, 150)));
        d.Circle(c - 5f, c - 6f, 4.5f).Fill(Color.White.WithAlpha(0.9f));
    }

    // a lamp's bezel: a brass ring with its shadow, the glass showing through the middle
    private static void DrawLampBezel(VectorDrawer d)
    {
        const float c = LampSize / 2f;
        var ring = new VectorPath().Circle(c, c, 21f).Circle(c, c, 15f);
        d.Path(new VectorPath().Circle(c, c + 2f, 22f).Circle(c, c + 2f, 15f)).Fill(Palette.KitShadow, FillRule.EvenOdd);
        d.Path(ring).Fill(Paint.Linear(new Vector2(0, c - 21f), new Vector2(0, c + 21f), Color.Lerp(Palette.KitBrass, Color.White, 0.35f), Color.Lerp(Palette.KitBrass, Palette.Ink, 0.45f)), FillRule.EvenOdd);
        d.Circle(c, c, 21f).Stroke(Palette.Ink.WithAlpha(0.8f), 1.4f);
        d.Circle(c, c, 15f).Stroke(Palette.Ink.WithAlpha(0.7f), 1.2f);
    }

    // a ribbon: a band with forked tails folded behind it, light so the tint gives the colour
    private static void DrawRibbon(VectorDrawer d)
    {
        float w = d.Width;
        float h = d.Height;
        const float fold = 18f;
        float bandTop = 8f;
        float bandBottom = h - 14f;
        var back = Color.FromBytes(150, 150, 150);
        var front = Color.White;

        // the tails behind the band's ends, each cut in a fork
        foreach (var left in new[] { true, false })
        {
            float x0 = left ? 0f : w;
            float x1 = left ? RibbonEnd : w - RibbonEnd;
            float sign = left ? 1f : -1f;
            d.Polygon(
                new Vector2(x0, bandTop + 12f),
                new Vector2(x1, bandTop + 12f),
                new Vector2(x1, bandBottom + 10f),
                new Vector2(x0, bandBottom + 10f),
                new Vector2(x0 + (sign * 16f), (bandTop + bandBottom + 22f) / 2f)).Fill(back).Stroke(Palette.Ink.WithAlpha(0.6f), 1.2f);
            d.Polygon(
                new Vector2(x1, bandBottom),
                new Vector2(x1 + (sign * fold), bandBottom),
                new Vector2(x1, bandBottom + 10f)).Fill(Color.FromBytes(100, 100, 100));
        }

        var band = new VectorPath().Rect(RibbonEnd - fold, bandTop, w - (2 * (RibbonEnd - fold)), bandBottom - bandTop);
        SoftShadow(d, g => new VectorPath().Rect(RibbonEnd - fold - (g * 0.5f), bandTop + 3f, w - (2 * (RibbonEnd - fold)) + g, bandBottom - bandTop + g), Palette.KitShadow, 4f, 3);
        d.Path(band).Fill(Paint.Linear(new Vector2(0, bandTop), new Vector2(0, bandBottom), Color.White, Color.FromBytes(200, 200, 200))).Stroke(Palette.Ink.WithAlpha(0.7f), 1.4f);
        d.Line(RibbonEnd - fold + 4f, bandTop + 5f, w - RibbonEnd + fold - 4f, bandTop + 5f).Stroke(front.WithAlpha(0.5f), 1.2f);
        d.Line(RibbonEnd - fold + 4f, bandBottom - 5f, w - RibbonEnd + fold - 4f, bandBottom - 5f).Stroke(Color.FromBytes(120, 120, 120).WithAlpha(0.6f), 1f);
    }

    // a paper tab: rounded shoulders standing on the line it sits on
    private static void DrawTab(VectorDrawer d)
    {
        float w = d.Width;
        float h = d.Height;
        var tab = new VectorPath()
            .MoveTo(2, h)
            .CubicTo(TabEnd * 0.45f, h, TabEnd * 0.35f, 4, TabEnd, 4)
            .LineTo(w - TabEnd, 4)
            .CubicTo(w - (TabEnd * 0.35f), 4, w - (TabEnd * 0.45f), h, w - 2, h)
            .Close();
        d.Path(tab).Fill(Paint.Linear(new Vector2(0, 4), new Vector2(0, h), Palette.PagePaper, Palette.Paper)).Stroke(Palette.PageSepia, 1.6f);
        d.Line(TabEnd, 10, w - TabEnd, 10).Stroke(Palette.PageSepia.WithAlpha(0.35f), 1f);
    }

    // a check box: a paper square in an ink frame; hover rings it in brass, the selected one is ticked
    private static void DrawBox(VectorDrawer d, ControlState state)
    {
        var flat = state == ControlState.Disabled;
        var sink = state == ControlState.Pressed ? 2f : 0f;
        if (!flat && state != ControlState.Pressed)
        {
            SoftShadow(d, g => new VectorPath().RoundedRect(6 - (g * 0.5f), 8 - (g * 0.3f), 52 + g, 52 + g, 8 + g), Palette.KitShadow, 4f, 4);
        }

        var frame = new VectorPath().RoundedRect(6, 5 + sink, 52, 52, 8);
        var hover = state is ControlState.Hover or ControlState.SelectedHover;
        d.Path(frame).Fill(hover ? Color.Lerp(Palette.KitBrass, Color.White, 0.35f) : flat ? Palette.KitPewter : Palette.KitBrass).Stroke(Palette.Ink.WithAlpha(flat ? 0.4f : 0.9f), 1.6f);
        var inside = new VectorPath().RoundedRect(12, 11 + sink, 40, 40, 5);
        d.Path(inside).Fill(flat ? Color.Lerp(Palette.Paper, Palette.KitPewter, 0.4f) : state == ControlState.Pressed ? Palette.PaperDark : Palette.PagePaper).Stroke(Palette.Ink.WithAlpha(0.6f), 1.2f);
    }

    // the tick of a check box that is on, a quick pen stroke in sea ink reaching out of the box
    private static void DrawBoxTick(VectorDrawer d) =>
        d.Path(p => p.MoveTo(17, 31).QuadTo(24, 35, 28, 44).QuadTo(36, 24, 52, 10))
            .Stroke(Palette.Sea, new StrokeStyle(6f, StrokeJoin.Round, StrokeCap.Round));

    // a halo: a warm wash inside a gold line round a rounded rect, a soft glow outside it
    private static void DrawHalo(VectorDrawer d)
    {
        const float r = 22f;
        const float at = HaloBorder - 24;
        const float side = HaloSize - (2 * at);
        for (var i = 5; i >= 1; i--)
        {
            var g = i * 3.2f;
            d.RoundedRect(at - g, at - g, side + (2 * g), side + (2 * g), r + g).Stroke(Palette.KitGlow.WithAlpha(0.22f), 3.4f);
        }

        d.RoundedRect(at, at, side, side, r).Fill(Palette.KitGlow.WithAlpha(0.16f)).Stroke(Palette.KitGlow, 6f);
        d.RoundedRect(at + 4, at + 4, side - 8, side - 8, r - 4).Stroke(Palette.KitBrass, 2f);
    }

    // a round halo: the glow rings and the gold line round a circle that fills the picture but for the glow
    private static void DrawRoundHalo(VectorDrawer d)
    {
        const float c = HaloSize / 2f;
        const float r = c - 17f;
        for (var i = 5; i >= 1; i--)
        {
            d.Circle(c, c, r + (i * 3.2f)).Stroke(Palette.KitGlow.WithAlpha(0.22f), 3.4f);
        }

        d.Circle(c, c, r).Fill(Palette.KitGlow.WithAlpha(0.16f)).Stroke(Palette.KitGlow, 5f);
        d.Circle(c, c, r - 4f).Stroke(Palette.KitBrass, 2f);
    }

    // the slider's groove: a channel cut into the paper, ruled at every tenth
    private static void DrawGroove(VectorDrawer d)
    {
        float w = d.Width;
        float h = d.Height;
        var channel = new VectorPath().RoundedRect(2, (h / 2f) - 8f, w - 4, 16, 8);
        d.Path(channel).Fill(Paint.Linear(new Vector2(0, (h / 2f) - 8f), new Vector2(0, (h / 2f) + 8f), Palette.PaperDark, Palette.Paper)).Stroke(Palette.Ink.WithAlpha(0.8f), 1.6f);
        d.Line(GrooveEnd, (h / 2f) - 5f, w - GrooveEnd, (h / 2f) - 5f).Stroke(Palette.Ink.WithAlpha(0.3f), 2f);
    }

    // the ink laid in the groove up to the value
    private static void DrawGrooveFill(VectorDrawer d)
    {
        float w = d.Width;
        float h = d.Height;
        var channel = new VectorPath().RoundedRect(5, (h / 2f) - 5f, w - 10, 10, 5);
        d.Path(channel).Fill(Paint.Linear(new Vector2(0, (h / 2f) - 5f), new Vector2(0, (h / 2f) + 5f), Color.Lerp(Palette.Sea, Color.White, 0.25f), Palette.Sea));
    }

    // a brass knob with a grip line; hover lights and rings it, a press darkens it
    private static void DrawKnob(VectorDrawer d, ControlState state)
    {
        var c = new Vector2(KnobSize / 2f, (KnobSize / 2f) - 2f);
        const float r = 22f;
        var flat = state == ControlState.Disabled;
        if (!flat)
        {
            SoftShadow(d, g => new VectorPath().Circle(c.X, c.Y + (state == ControlState.Pressed ? 1.5f : 4f), r + g), Palette.KitShadow, state == ControlState.Pressed ? 2f : 5f, 4);
        }

        if (state == ControlState.Hover)
        {
            d.Circle(c.X, c.Y, r + 4f).Stroke(Palette.KitGlow.WithAlpha(0.9f), 3f);
        }

        var metal = flat ? Palette.KitPewter : state == ControlState.Hover ? Color.Lerp(Palette.KitBrass, Color.White, 0.3f) : state == ControlState.Pressed ? Color.Lerp(Palette.KitBrass, Palette.Ink, 0.3f) : Palette.KitBrass;
        d.Circle(c.X, c.Y, r).Fill(Paint.Radial(c + new Vector2(-7, -8), r * 1.5f, Color.Lerp(metal, Color.White, 0.55f), Color.Lerp(metal, Palette.Ink, 0.45f))).Stroke(Palette.Ink.WithAlpha(flat ? 0.45f : 0.9f), 1.8f);
        d.Circle(c.X, c.Y, r - 6f).Stroke(Color.Lerp(metal, Palette.Ink, 0.5f).WithAlpha(0.7f), 1.2f);
        d.Line(c.X, c.Y - 11f, c.X, c.Y + 11f).Stroke(Palette.Ink.WithAlpha(flat ? 0.4f : 0.85f), new StrokeStyle(3.2f, StrokeJoin.Round, StrokeCap.Round));
    }

    // a card: the soft shadow, the deckled sheet, a faint rim and a fine double rule inside the edge
    private static void DrawCard(VectorDrawer d, int width, int height, Color paper)
    {
        float o = CardOutset;
        Span<Vector2> rect = [new(o, o), new(o + width, o), new(o + width, o + height), new(o, o + height)];
        var amplitude = Math.Clamp(MathF.Min(width, height) * 0.012f, 1.6f, 3.2f);
        var edge = ArtKit.Roughen(rect, closed: true, step: 5f, amplitude: amplitude, featureSize: 11f, seed: 17 + width + (3 * height));
        var outline = new VectorPath().Polygon(edge);

        for (var i = 6; i >= 1; i--)
        {
            var g = i * 2.6f;
            d.RoundedRect(o - (g * 0.6f) + 3f, o - (g * 0.4f) + 7f, width + (g * 1.2f), height + (g * 1.1f), 6f + g).Fill(Palette.KitShadow.WithAlpha(Palette.KitShadow.A * 0.26f * (1.15f - (i / 6f))));
        }

        var light = Color.Lerp(paper, Color.White, 0.35f);
        d.Path(outline).Fill(Paint.Radial(new Vector2(o + (width * 0.42f), o + (height * 0.38f)), MathF.Max(width, height) * 0.75f, light, paper));
        d.Push().Clip(outline);
        var rim = MathF.Min(28f, MathF.Min(width, height) * 0.2f);
        d.Push().Blend(PaintBlend.Multiply);
        var edgeTint = Palette.PaperEdge.WithAlpha(0.3f);
        var none = Palette.PaperEdge.WithAlpha(0f);
        d.Rect(o - 4, o - 4, width + 8, rim).Fill(Paint.Linear(new Vector2(0, o - 4), new Vector2(0, o - 4 + rim), edgeTint, none));
        d.Rect(o - 4, o + height + 4 - rim, width + 8, rim).Fill(Paint.Linear(new Vector2(0, o + height + 4), new Vector2(0, o + height + 4 - rim), edgeTint, none));
        d.Rect(o - 4, o - 4, rim, height + 8).Fill(Paint.Linear(new Vector2(o - 4, 0), new Vector2(o - 4 + rim, 0), edgeTint, none));
        d.Rect(o + width + 4 - rim, o - 4, rim, height + 8).Fill(Paint.Linear(new Vector2(o + width + 4, 0), new Vector2(o + width + 4 - rim, 0), edgeTint, none));
        d.Pop();
        d.Pop();
        d.Path(outline).Stroke(Palette.PaperEdge.WithAlpha(0.85f), 1.4f);

        if (width >= 200 && height >= 160)
        {
            const float inset = 16f;
            d.HandRect(o + inset, o + inset, width - (2 * inset), height - (2 * inset), 0.6f, width).Stroke(Palette.PageSepia.WithAlpha(0.55f), 1.6f);
            d.Rect(o + inset + 5, o + inset + 5, width - (2 * inset) - 10, height - (2 * inset) - 10).Stroke(Palette.PageSepia.WithAlpha(0.25f), 1f);
            foreach (var (x, y) in new[] { (o + inset, o + inset), (o + width - inset, o + inset), (o + inset, o + height - inset), (o + width - inset, o + height - inset) })
            {
                ArtKit.Fleuron(d, new Vector2(x, y), 9f, Palette.PageSepia.WithAlpha(0.7f));
            }
        }
    }
}
