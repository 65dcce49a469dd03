using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Pictures;
using static SunkenPages.Game.Content.Clips.Diary.Ink;

namespace SunkenPages.Game.Content.Clips.Diary;

internal enum HairStyle : byte
{
    /// <summary>Short, combed flat with a side parting (the 1940s).</summary>
    SideParted,

    /// <summary>A boy's tight curls.</summary>
    Curls,

    /// <summary>Long hair drawn back into a bun at the nape.</summary>
    Bun,

    /// <summary>Thinning on top, a grey fringe round the sides.</summary>
    Receding,

    /// <summary>Cut straight round at the level of the ears (the Venetian fashion of the 1580s).</summary>
    Bowl,

    /// <summary>Cropped short all round, the way a diver keeps it.</summary>
    Cropped,
}

internal enum Whiskers : byte
{
    None,
    Moustache,
    FullBeard,

    /// <summary>A small pointed beard with a moustache.</summary>
    Pointed,
}

internal enum Headwear : byte
{
    None,
    Headphones,
    PeakedCap,

    /// <summary>A soft black cap of the Venetian clerks.</summary>
    Beretta,

    /// <summary>The Greek sailor's conical felt cap.</summary>
    Pilos,

    /// <summary>A cloth band round the head.</summary>
    Band,

    /// <summary>A diving mask pushed up on the forehead, its strap round the head.</summary>
    Mask,
}

internal enum Garment : byte
{
    /// <summary>Shirt with the sleeves rolled up, a tie and braces.</summary>
    ShirtAndTie,

    /// <summary>A Venetian clerk's dark gown over a doublet with a white collar.</summary>
    Gown,

    /// <summary>A Roman tunic with a cook's apron.</summary>
    TunicAndApron,

    /// <summary>The short Greek work tunic fastened on one shoulder.</summary>
    Exomis,

    /// <summary>A Greek cloak thrown over a long tunic.</summary>
    Himation,

    /// <summary>A diver's neoprene suit with a coloured panel and a zip.</summary>
    Wetsuit,
}

/// <summary>
/// One person of the diaries, as the pen draws them: age and build, skin and hair, the shape of
/// the face (its width, the jaw, the nose, the set of the eyes and brows) and what they wear.
/// Two people differ in face as well as dress; <see cref="People.Cast"/> lists them all.
/// </summary>
internal sealed record Person(
    string Key,
    int Age,
    Color Skin,
    Color Hair,
    HairStyle Style,
    Whiskers Whiskers,
    Headwear Headwear,
    Garment Garment,
    Color Cloth,
    float FaceWidth,
    float Jaw,
    float Nose,
    float EyeGap,
    float Brow,
    bool Spectacles,
    int Seed)
{
    public bool IsChild => Age < 16;

    public bool IsOld => Age >= 50;
}

/// <summary>
/// The diaries' people and how to draw them in ink and wash: a head with its own features, the
/// clothes of their time, as a bust (a portrait, a writer at his desk) or standing. Light from the
/// upper left, like every page picture.
/// </summary>
internal static class People
{
    private static readonly Color Olive = Color.FromBytes(196, 150, 112);
    private static readonly Color Fair = Color.FromBytes(226, 182, 150);
    private static readonly Color Tanned = Color.FromBytes(184, 128, 90);
    private static readonly Color Weathered = Color.FromBytes(170, 118, 86);
    private static readonly Color DarkBrown = Color.FromBytes(62, 42, 30);
    private static readonly Color Black = Color.FromBytes(34, 28, 26);
    private static readonly Color Grey = Color.FromBytes(150, 146, 138);
    private static readonly Color Chestnut = Color.FromBytes(110, 66, 38);
    private static readonly Color Khaki = Color.FromBytes(170, 160, 120);
    private static readonly Color Linen = Color.FromBytes(226, 214, 186);

    /// <summary>Aldo Ferrante, the Oreste's radio operator in 1942: in his thirties, a thin moustache, headphones on.</summary>
    public static readonly Person Aldo = new("aldo", 34, Olive, DarkBrown, HairStyle.SideParted, Whiskers.Moustache, Headwear.Headphones, Garment.ShirtAndTie, Khaki,
        FaceWidth: 0.78f, Jaw: 0.35f, Nose: 0.55f, EyeGap: 0.36f, Brow: 2.4f, Spectacles: false, Seed: 1101);

    /// <summary>Zuane Trevisan, clerk of the Gagliana grossa in 1583: a lean young man with spectacles, a pointed beard and a black cap.</summary>
    public static readonly Person Zuane = new("zuane", 27, Fair, Chestnut, HairStyle.Bowl, Whiskers.Pointed, Headwear.Beretta, Garment.Gown, Color.FromBytes(70, 52, 60),
        FaceWidth: 0.68f, Jaw: 0.75f, Nose: 0.8f, EyeGap: 0.33f, Brow: 1.6f, Spectacles: true, Seed: 1201);

    /// <summary>Fabia, cook of a villa at Baiae: a sturdy woman past forty, her hair in a bun under a band.</summary>
    public static readonly Person Fabia = new("fabia", 44, Tanned, Black, HairStyle.Bun, Whiskers.None, Headwear.Band, Garment.TunicAndApron, ArtKit.Terracotta,
        FaceWidth: 0.9f, Jaw: 0.2f, Nose: 0.45f, EyeGap: 0.38f, Brow: 2f, Spectacles: false, Seed: 1301);

    /// <summary>Nikias, the ship's boy: about twelve, curly-haired, in a work tunic.</summary>
    public static readonly Person Nikias = new("nikias", 12, Weathered, Black, HairStyle.Curls, Whiskers.None, Headwear.None, Garment.Exomis, ArtKit.Ochre,
        FaceWidth: 0.86f, Jaw: 0.5f, Nose: 0.3f, EyeGap: 0.4f, Brow: 1.4f, Spectacles: false, Seed: 1401);

    /// <summary>The Greek ship's captain: an old sailor with a full grey beard and a felt cap.</summary>
    public static readonly Person Kybernetes = new("kybernetes", 58, Weathered, Grey, HairStyle.Receding, Whiskers.FullBeard, Headwear.Pilos, Garment.Himation, ArtKit.SeaLight,
        FaceWidth: 0.84f, Jaw: 0.1f, Nose: 0.95f, EyeGap: 0.34f, Brow: 3.2f, Spectacles: false, Seed: 1501);

    /// <summary>Anzolo, an apothecary's apprentice in Venice who quizzes the diver about the Gagliana grossa: about seventeen, beardless.</summary>
    public static readonly Person Anzolo = new("anzolo", 17, Olive, Black, HairStyle.Bowl, Whiskers.None, Headwear.None, Garment.Gown, ArtKit.Terracotta,
        FaceWidth: 0.8f, Jaw: 0.45f, Nose: 0.65f, EyeGap: 0.42f, Brow: 2.2f, Spectacles: false, Seed: 1601);

    /// <summary>The player, a young diver of today: hair cropped short, the mask pushed up, a wetsuit.</summary>
    public static readonly Person Diver = new("diver", 24, Fair, Chestnut, HairStyle.Cropped, Whiskers.None, Headwear.Mask, Garment.Wetsuit, ArtKit.SeaDeep,
        FaceWidth: 0.74f, Jaw: 0.55f, Nose: 0.4f, EyeGap: 0.35f, Brow: 1.8f, Spectacles: false, Seed: 1701);

    /// <summary>Everyone the diaries and their dialogues draw; no two share a face.</summary>
    public static readonly Person[] Cast = [Aldo, Zuane, Fabia, Nikias, Kybernetes, Anzolo, Diver];

    /// <summary>
    /// A portrait as a diary keeps one: the person's head and shoulders in an oval washed with
    /// <paramref name="wash"/> and hatched behind them, inside a double ink frame; fills a box
    /// <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public static void Medallion(VectorDrawer d, Person p, float width, float height, Color wash)
    {
        // drawn at one size and scaled, so a small portrait keeps the pen's proportions
        const float w = 240f;
        var h = w * height / width;
        d.Push().Scale(width / w);
        var cx = w / 2f;
        var cy = h / 2f;
        var rx = (w / 2f) - 10f;
        var ry = (h / 2f) - 10f;
        var window = new VectorPath().Ellipse(cx, cy, rx, ry);
        d.Path(window).Fill(ArtKit.PaperLight);
        d.Wash(window, wash.WithAlpha(0.35f), 6f, p.Seed + 60, 2);
        Shading.Hatch(d, window.ToPolygon(1.5f), 62f, 7f, wash.WithAlpha(0.45f), 1.1f, p.Seed + 61);
        d.Push().Clip(window);
        // only the shoulders reach the frame: the head is drawn unclipped, which is much cheaper
        var (headY, r, neckY, bottom) = BustMeasures(cy - (ry * 0.82f), ry * 2f);
        Torso(d, p, cx, neckY, r * 2.5f, bottom, null, null);
        d.Pop();
        Head(d, p, cx, headY, r);
        d.HandEllipse(cx, cy, rx, ry, 1.2f, p.Seed + 62).Stroke(Line, 3f);
        d.Ellipse(cx, cy, rx + 6f, ry + 6f).Stroke(Sepia.WithAlpha(0.6f), 1.4f);
        d.Pop();
    }

    /// <summary>Head and shoulders filling a box <paramref name="height"/> tall from <paramref name="top"/>, centred on <paramref name="cx"/>.</summary>
    public static void Bust(VectorDrawer d, Person p, float cx, float top, float height)
    {
        var (headY, r, neckY, bottom) = BustMeasures(top, height);
        Torso(d, p, cx, neckY, r * 2.5f, bottom, null, null);
        Head(d, p, cx, headY, r);
    }

    private static (float HeadY, float Radius, float NeckY, float Bottom) BustMeasures(float top, float height)
    {
        var r = height * 0.27f;
        var headY = top + (height * 0.36f);
        return (headY, r, headY + (r * 0.95f), top + height);
    }

    /// <summary>
    /// The whole person standing, <paramref name="height"/> tall from <paramref name="top"/>, the
    /// hands at the points given (arms reach for them).
    /// </summary>
    public static void Standing(VectorDrawer d, Person p, float cx, float top, float height, Vector2 leftHand, Vector2 rightHand)
    {
        // a child's head is larger against the body
        var r = height * (p.IsChild ? 0.085f : 0.068f);
        var headY = top + r;
        var neckY = headY + (r * 0.95f);
        var hipY = top + (height * 0.55f);
        var hemY = top + (height * (p.Garment is Garment.Exomis ? 0.66f : p.Garment is Garment.ShirtAndTie ? 0.56f : 0.9f));
        var shoulders = r * (p.IsChild ? 2.1f : 2.7f);

        Shading.GroundShadow(d, cx, top + height - 2, shoulders * 0.9f, p.Seed + 50);
        Legs(d, p, cx, hipY, hemY, top + height, shoulders);
        Torso(d, p, cx, neckY, shoulders, hemY, leftHand, rightHand);
        Head(d, p, cx, headY, r);
    }

    /// <summary>The head: ears, the face in its wash, features, hair, beard and headwear; <paramref name="r"/> is half its height.</summary>
    public static void Head(VectorDrawer d, Person p, float cx, float cy, float r)
    {
        var rx = r * p.FaceWidth;
        var hair = p.IsOld ? Color.Lerp(p.Hair, Grey, 0.5f) : p.Hair;

        // the bun and long hair sit behind the head
        if (p.Style == HairStyle.Bun)
        {
            Shading.Body(d, new VectorPath().Circle(cx + (rx * 0.1f), cy - (r * 1.0f), r * 0.38f), hair, p.Seed + 1, 0.7f, 2f, 0.85f, solid: true);
        }

        // neck, then ears
        Shading.Body(d, new VectorPath().Rect(cx - (rx * 0.42f), cy + (r * 0.6f), rx * 0.84f, r * 0.55f), p.Skin, p.Seed + 2, 0.7f, 2f, 0.6f, solid: true);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Shading.Body(d, new VectorPath().Ellipse(cx + (side * rx * 0.98f), cy + (r * 0.05f), r * 0.14f, r * 0.22f), p.Skin, p.Seed + 3, 0.4f, 1.6f, 0.6f);
        }

        var face = FaceOutline(cx, cy, rx, r, p.Jaw);
        Shading.Body(d, new VectorPath().Polygon(face), p.Skin, p.Seed + 4, 0.3f, 2.2f, 0.6f, solid: true);

        // cheeks warmed by sun or stove; a child's rounder and rosier
        d.Push().Blend(PaintBlend.Multiply);
        var blush = ArtKit.Terracotta.WithAlpha(p.IsChild ? 0.22f : 0.12f);
        d.Ellipse(cx - (rx * 0.5f), cy + (r * 0.3f), rx * 0.2f, r * 0.12f).Fill(blush);
        d.Ellipse(cx + (rx * 0.5f), cy + (r * 0.3f), rx * 0.2f, r * 0.12f).Fill(blush);
        d.Pop();

        Features(d, p, cx, cy, rx, r, hair);
        Hair(d, p, cx, cy, rx, r, hair);
        if (p.Whiskers != Whiskers.None)
        {
            Beard(d, p, cx, cy, rx, r, hair);
        }

        Hat(d, p, cx, cy, rx, r);
    }

    private static Vector2[] FaceOutline(float cx, float cy, float rx, float r, float jaw)
    {
        // round above, narrowing below towards a chin that is broad (jaw 0) or pointed (jaw 1)
        const int n = 36;
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            var (s, c) = MathF.SinCos(a);
            var lower = MathF.Max(0f, s);
            var narrow = 1f - (lower * lower * (0.18f + (0.3f * jaw)));
            var y = s > 0 ? cy + (s * r * (1f + (0.05f * jaw))) : cy + (s * r * 0.95f);
            pts[i] = V(cx + (c * rx * narrow), y);
        }

        return pts;
    }

    private static void Features(VectorDrawer d, Person p, float cx, float cy, float rx, float r, Color hair)
    {
        var eyeY = cy + (r * (p.IsChild ? 0.08f : 0.0f));
        var gap = rx * p.EyeGap * 2f / 0.78f * 0.78f;
        var eyeW = r * (p.IsChild ? 0.15f : 0.12f);
        var eyeH = eyeW * (p.IsChild ? 0.7f : 0.5f);
        var w = MathF.Max(1.2f, r * 0.035f);
        for (var side = -1; side <= 1; side += 2)
        {
            var ex = cx + (side * gap * 0.5f);
            d.Ellipse(ex, eyeY, eyeW, eyeH).Fill(ArtKit.PaperLight).Stroke(Line, w);
            d.Circle(ex + (eyeW * 0.1f), eyeY + (eyeH * 0.1f), eyeH * 0.75f).Fill(Line);

            // the brow: heavier and lower with age, arched on a woman, straight on a boy
            var browY = eyeY - (r * (p.IsOld ? 0.2f : 0.25f));
            var arch = p.Style == HairStyle.Bun ? r * 0.08f : r * 0.03f;
            var tilt = p.IsOld ? r * 0.04f : 0f;
            d.Path(q => q.MoveTo(ex - (side * eyeW * 1.3f), browY + tilt).QuadTo(ex, browY - arch, ex + (side * eyeW * 1.3f), browY + (r * 0.03f)))
                .Stroke(hair, p.Brow * r / 40f);

            if (p.IsOld)
            {
                // crow's feet and the bag under the eye
                d.Line(ex + (side * eyeW * 1.3f), eyeY - 1, ex + (side * eyeW * 1.9f), eyeY - (r * 0.05f)).Stroke(Sepia.WithAlpha(0.7f), w * 0.7f);
                d.Line(ex + (side * eyeW * 1.3f), eyeY + 2, ex + (side * eyeW * 1.9f), eyeY + (r * 0.06f)).Stroke(Sepia.WithAlpha(0.7f), w * 0.7f);
                d.Path(q => q.MoveTo(ex - eyeW, eyeY + (eyeH * 1.8f)).QuadTo(ex, eyeY + (eyeH * 2.6f), ex + eyeW, eyeY + (eyeH * 1.8f))).Stroke(Sepia.WithAlpha(0.6f), w * 0.7f);
            }
        }

        if (p.IsOld)
        {
            for (var i = 0; i < 3; i++)
            {
                var y = cy - (r * (0.42f + (i * 0.11f)));
                d.Path(q => q.MoveTo(cx - (rx * 0.4f), y + 2).QuadTo(cx, y - 3, cx + (rx * 0.4f), y + 2)).Stroke(Sepia.WithAlpha(0.55f), w * 0.7f);
            }
        }

        // the nose: its length and hook are the person's own
        var len = r * (0.22f + (0.22f * p.Nose));
        var tipY = eyeY + len;
        var hook = rx * (0.06f + (0.1f * p.Nose));
        d.Path(q => q.MoveTo(cx - (rx * 0.06f), eyeY - (r * 0.05f)).QuadTo(cx + hook, eyeY + (len * 0.6f), cx + (hook * 0.6f), tipY).QuadTo(cx, tipY + (r * 0.06f), cx - (hook * 0.9f), tipY - (r * 0.01f)))
            .Stroke(Line, w * 1.1f);
        d.Push().Blend(PaintBlend.Multiply);
        d.Ellipse(cx + (hook * 0.9f), eyeY + (len * 0.6f), rx * 0.06f, len * 0.35f).Fill(Shading.Deeper(p.Skin).WithAlpha(0.3f));
        d.Pop();

        // the mouth: a small child's bow, a woman's fuller lips, a man's straight line
        var mouthY = tipY + (r * (p.IsChild ? 0.22f : 0.28f));
        var mw = rx * (p.IsChild ? 0.22f : 0.3f);
        if (p.Whiskers is Whiskers.None)
        {
            var lip = p.Style == HairStyle.Bun ? ArtKit.Terracotta : Shading.Deeper(p.Skin);
            d.Path(q => q.MoveTo(cx - mw, mouthY).QuadTo(cx, mouthY + (r * 0.09f), cx + mw, mouthY).QuadTo(cx, mouthY + (r * 0.02f), cx - mw, mouthY).Close()).Fill(lip.WithAlpha(0.7f));
        }

        d.Path(q => q.MoveTo(cx - mw, mouthY).QuadTo(cx, mouthY + (r * (p.IsChild ? 0.07f : 0.03f)), cx + mw, mouthY - (r * 0.01f))).Stroke(Line, w);
        if (p.Age >= 30)
        {
            // the lines from nose to mouth deepen with the years
            var a = p.IsOld ? 0.65f : 0.35f;
            d.Line(cx - (rx * 0.28f), tipY - (r * 0.02f), cx - (mw * 1.2f), mouthY + (r * 0.04f)).Stroke(Sepia.WithAlpha(a), w * 0.8f);
            d.Line(cx + (rx * 0.3f), tipY - (r * 0.02f), cx + (mw * 1.2f), mouthY + (r * 0.04f)).Stroke(Sepia.WithAlpha(a), w * 0.8f);
        }

        if (p.Spectacles)
        {
            // round spectacles of Murano glass
            var sr = eyeW * 1.55f;
            d.Circle(cx - (gap * 0.5f), eyeY, sr).Fill(Glass.WithAlpha(0.18f)).Stroke(Line, w * 1.1f);
            d.Circle(cx + (gap * 0.5f), eyeY, sr).Fill(Glass.WithAlpha(0.18f)).Stroke(Line, w * 1.1f);
            d.Path(q => q.MoveTo(cx - (gap * 0.5f) + sr, eyeY - (sr * 0.2f)).QuadTo(cx, eyeY - (sr * 0.6f), cx + (gap * 0.5f) - sr, eyeY - (sr * 0.2f))).Stroke(Line, w);
        }
    }

    private static void Hair(VectorDrawer d, Person p, float cx, float cy, float rx, float r, Color hair)
    {
        var top = cy - (r * 0.95f);
        switch (p.Style)
        {
            case HairStyle.SideParted:
                {
                    // combed flat and glossy, the parting on his left
                    var cap = new VectorPath().MoveTo(cx - (rx * 1.02f), cy - (r * 0.1f)).QuadTo(cx - (rx * 1.1f), top - (r * 0.15f), cx - (rx * 0.3f), top - (r * 0.1f))
                        .QuadTo(cx + (rx * 0.9f), top - (r * 0.2f), cx + (rx * 1.02f), cy - (r * 0.1f)).QuadTo(cx + (rx * 0.8f), cy - (r * 0.55f), cx - (rx * 0.3f), cy - (r * 0.62f))
                        .QuadTo(cx - (rx * 0.85f), cy - (r * 0.5f), cx - (rx * 1.02f), cy - (r * 0.1f)).Close();
                    Shading.Body(d, cap, hair, p.Seed + 10, 0.6f, 2f, 0.9f);
                    d.Path(q => q.MoveTo(cx - (rx * 0.3f), top - (r * 0.08f)).QuadTo(cx + (rx * 0.3f), cy - (r * 0.8f), cx + (rx * 0.9f), cy - (r * 0.3f))).Stroke(ArtKit.PaperLight.WithAlpha(0.5f), r * 0.04f);
                    break;
                }

            case HairStyle.Curls:
                {
                    var rng = new SeededRandom(p.Seed + 11);
                    var curls = new VectorPath();
                    for (var i = 0; i < 14; i++)
                    {
                        var a = MathF.PI * (0.95f + (1.1f * i / 13f));
                        var (s, c) = MathF.SinCos(a);
                        var cr = r * rng.Range(0.2f, 0.27f);
                        curls.Circle(cx + (c * rx * 0.95f), cy - (r * 0.2f) + (s * r * 0.85f), cr);
                    }

                    curls.Ellipse(cx, cy - (r * 0.6f), rx * 0.85f, r * 0.4f);
                    Shading.Body(d, curls, hair, p.Seed + 12, 0.6f, 1.8f, 0.9f);
                    for (var i = 0; i < 7; i++)
                    {
                        var x = cx - (rx * 0.7f) + (i * rx * 0.23f);
                        d.Path(q => q.Arc(V(x, cy - (r * 0.62f)), r * 0.1f, 200, 220)).Stroke(ArtKit.PaperLight.WithAlpha(0.45f), r * 0.03f);
                    }

                    break;
                }

            case HairStyle.Bun:
                {
                    // drawn back tight from a middle parting
                    var cap = new VectorPath().MoveTo(cx - (rx * 1.04f), cy + (r * 0.05f)).QuadTo(cx - (rx * 1.1f), top - (r * 0.1f), cx, top - (r * 0.1f))
                        .QuadTo(cx + (rx * 1.1f), top - (r * 0.1f), cx + (rx * 1.04f), cy + (r * 0.05f)).QuadTo(cx + (rx * 0.85f), cy - (r * 0.55f), cx, cy - (r * 0.6f))
                        .QuadTo(cx - (rx * 0.85f), cy - (r * 0.55f), cx - (rx * 1.04f), cy + (r * 0.05f)).Close();
                    Shading.Body(d, cap, hair, p.Seed + 13, 0.5f, 2f, 0.85f);
                    for (var i = 1; i <= 3; i++)
                    {
                        var k = i * 0.22f;
                        d.Path(q => q.MoveTo(cx, top - (r * 0.05f)).QuadTo(cx - (rx * (0.3f + k)), cy - (r * (0.7f - k)), cx - (rx * (0.7f + (k * 0.3f))), cy - (r * 0.1f))).Stroke(ArtKit.PaperLight.WithAlpha(0.35f), r * 0.025f);
                    }

                    break;
                }

            case HairStyle.Receding:
                {
                    // a bald crown, the grey fringe over the ears
                    foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    {
                        var tuft = new VectorPath().Blob(cx + (side * rx * 0.95f), cy - (r * 0.25f), rx * 0.22f, r * 0.35f, 0.25f, p.Seed + 14);
                        Shading.Body(d, tuft, hair, p.Seed + 14, 0.5f, 1.6f, 0.7f);
                    }

                    break;
                }

            case HairStyle.Cropped:
                {
                    var cap = new VectorPath().MoveTo(cx - (rx * 1.0f), cy - (r * 0.15f)).QuadTo(cx - (rx * 1.08f), top - (r * 0.08f), cx, top - (r * 0.08f))
                        .QuadTo(cx + (rx * 1.08f), top - (r * 0.08f), cx + (rx * 1.0f), cy - (r * 0.15f)).QuadTo(cx + (rx * 0.8f), cy - (r * 0.62f), cx, cy - (r * 0.66f))
                        .QuadTo(cx - (rx * 0.8f), cy - (r * 0.62f), cx - (rx * 1.0f), cy - (r * 0.15f)).Close();
                    Shading.Body(d, cap, hair, p.Seed + 16, 0.5f, 1.8f, 0.8f);
                    break;
                }

            case HairStyle.Bowl:
                {
                    // straight round at the ears, a fringe across the brow
                    var cap = new VectorPath().MoveTo(cx - (rx * 1.08f), cy + (r * 0.1f)).QuadTo(cx - (rx * 1.15f), top - (r * 0.1f), cx, top - (r * 0.12f))
                        .QuadTo(cx + (rx * 1.15f), top - (r * 0.1f), cx + (rx * 1.08f), cy + (r * 0.1f)).LineTo(cx + (rx * 0.9f), cy + (r * 0.1f))
                        .QuadTo(cx + (rx * 0.85f), cy - (r * 0.4f), cx, cy - (r * 0.45f)).QuadTo(cx - (rx * 0.85f), cy - (r * 0.4f), cx - (rx * 0.9f), cy + (r * 0.1f)).Close();
                    Shading.Body(d, cap, hair, p.Seed + 15, 0.55f, 2f, 0.85f);
                    var combed = new VectorPath();
                    for (var i = 0; i < 6; i++)
                    {
                        var x = cx - (rx * 0.7f) + (i * rx * 0.28f);
                        combed.MoveTo(x, cy - (r * 0.75f)).LineTo(x - (rx * 0.04f), cy - (r * 0.46f));
                    }

                    d.Path(combed).Stroke(Line.WithAlpha(0.6f), r * 0.02f);
                    break;
                }
        }
    }

    private static void Beard(VectorDrawer d, Person p, float cx, float cy, float rx, float r, Color hair)
    {
        var lipY = cy + (r * 0.5f);
        switch (p.Whiskers)
        {
            case Whiskers.Moustache:
                // a thin moustache, trimmed short
                d.Path(q => q.MoveTo(cx - (rx * 0.32f), lipY + (r * 0.02f)).QuadTo(cx, lipY - (r * 0.1f), cx + (rx * 0.32f), lipY + (r * 0.02f)).QuadTo(cx, lipY - (r * 0.02f), cx - (rx * 0.32f), lipY + (r * 0.02f)).Close())
                    .Fill(hair).Stroke(Line, r * 0.02f);
                break;
            case Whiskers.Pointed:
                {
                    d.Path(q => q.MoveTo(cx - (rx * 0.38f), lipY + (r * 0.05f)).QuadTo(cx, lipY - (r * 0.1f), cx + (rx * 0.38f), lipY + (r * 0.05f)).QuadTo(cx, lipY, cx - (rx * 0.38f), lipY + (r * 0.05f)).Close())
                        .Fill(hair).Stroke(Line, r * 0.02f);
                    var goatee = new VectorPath().MoveTo(cx - (rx * 0.3f), cy + (r * 0.78f)).QuadTo(cx, cy + (r * 0.7f), cx + (rx * 0.3f), cy + (r * 0.78f)).LineTo(cx + (rx * 0.05f), cy + (r * 1.28f)).Close();
                    Shading.Body(d, goatee, hair, p.Seed + 20, 0.5f, 1.6f, 0.85f);
                    break;
                }

            case Whiskers.FullBeard:
                {
                    // a full beard from the ears down, the mouth showing through it
                    var beard = new VectorPath().MoveTo(cx - (rx * 1f), cy + (r * 0.05f)).QuadTo(cx - (rx * 1.05f), cy + (r * 1.25f), cx, cy + (r * 1.45f))
                        .QuadTo(cx + (rx * 1.05f), cy + (r * 1.25f), cx + (rx * 1f), cy + (r * 0.05f)).QuadTo(cx + (rx * 0.7f), cy + (r * 0.55f), cx, lipY - (r * 0.1f))
                        .QuadTo(cx - (rx * 0.7f), cy + (r * 0.55f), cx - (rx * 1f), cy + (r * 0.05f)).Close();
                    Shading.Body(d, beard, hair, p.Seed + 21, 0.6f, 1.8f, 0.8f);
                    var strands = new VectorPath();
                    for (var i = 0; i < 9; i++)
                    {
                        var x = cx - (rx * 0.75f) + (i * rx * 0.19f);
                        strands.MoveTo(x, cy + (r * 0.7f)).QuadTo(x + (rx * 0.05f), cy + (r * 1f), x, cy + (r * 1.25f));
                    }

                    d.Path(strands).Stroke(Line.WithAlpha(0.45f), r * 0.02f);
                    d.Path(q => q.MoveTo(cx - (rx * 0.25f), lipY + (r * 0.06f)).QuadTo(cx, lipY + (r * 0.1f), cx + (rx * 0.25f), lipY + (r * 0.06f))).Stroke(Line, r * 0.03f);
                    break;
                }
        }
    }

    private static void Hat(VectorDrawer d, Person p, float cx, float cy, float rx, float r)
    {
        var top = cy - (r * 0.95f);
        switch (p.Headwear)
        {
            case Headwear.Headphones:
                {
                    // a radio operator's headset: a sprung band over the crown, the two cups on the ears
                    d.Path(q => q.MoveTo(cx - (rx * 1.05f), cy - (r * 0.05f)).CubicTo(cx - (rx * 1.1f), top - (r * 0.45f), cx + (rx * 1.1f), top - (r * 0.45f), cx + (rx * 1.05f), cy - (r * 0.05f)))
                        .Stroke(Line, r * 0.09f);
                    foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    {
                        Shading.Body(d, new VectorPath().Ellipse(cx + (side * rx * 1.08f), cy + (r * 0.02f), r * 0.17f, r * 0.25f), Storm, p.Seed + 30, 0.7f, 2f, 0.9f);
                    }

                    d.Path(q => q.MoveTo(cx + (rx * 1.1f), cy + (r * 0.25f)).CubicTo(cx + (rx * 1.3f), cy + (r * 0.9f), cx + (rx * 0.9f), cy + (r * 1.2f), cx + (rx * 1.4f), cy + (r * 1.8f)))
                        .Stroke(Line, r * 0.035f);
                    break;
                }

            case Headwear.PeakedCap:
                {
                    var crown = new VectorPath().MoveTo(cx - (rx * 1.05f), top + (r * 0.3f)).QuadTo(cx - (rx * 1.2f), top - (r * 0.4f), cx, top - (r * 0.42f)).QuadTo(cx + (rx * 1.2f), top - (r * 0.4f), cx + (rx * 1.05f), top + (r * 0.3f)).Close();
                    Shading.Body(d, crown, Night, p.Seed + 31, 0.6f, 2f, 0.8f);
                    Shading.Body(d, new VectorPath().Ellipse(cx, top + (r * 0.32f), rx * 0.9f, r * 0.1f), Line, p.Seed + 32, 0.3f, 1.6f, 0.9f);
                    d.Circle(cx, top + (r * 0.05f), r * 0.08f).Fill(Gold).Stroke(Line, 1.2f);
                    break;
                }

            case Headwear.Beretta:
                {
                    // a soft black cap, flat on the crown and turned up at the rim
                    var cap = new VectorPath().MoveTo(cx - (rx * 1.12f), top + (r * 0.22f)).QuadTo(cx - (rx * 1.3f), top - (r * 0.45f), cx, top - (r * 0.5f)).QuadTo(cx + (rx * 1.35f), top - (r * 0.42f), cx + (rx * 1.12f), top + (r * 0.22f)).Close();
                    Shading.Body(d, cap, Black, p.Seed + 33, 0.8f, 2f, 0.85f);
                    d.Path(q => q.MoveTo(cx - (rx * 1.1f), top + (r * 0.12f)).QuadTo(cx, top + (r * 0.02f), cx + (rx * 1.1f), top + (r * 0.12f))).Stroke(Sepia.WithAlpha(0.7f), r * 0.03f);
                    break;
                }

            case Headwear.Pilos:
                {
                    // the felt cone, worn a little back
                    var cone = new VectorPath().MoveTo(cx - (rx * 1.02f), top + (r * 0.3f)).QuadTo(cx - (rx * 0.6f), top - (r * 0.6f), cx + (rx * 0.05f), top - (r * 0.85f)).QuadTo(cx + (rx * 0.7f), top - (r * 0.5f), cx + (rx * 1.02f), top + (r * 0.3f)).QuadTo(cx, top + (r * 0.18f), cx - (rx * 1.02f), top + (r * 0.3f)).Close();
                    Shading.Body(d, cone, Ochre, p.Seed + 34, 0.7f, 2f, 0.8f);
                    break;
                }

            case Headwear.Mask:
                {
                    // the strap round the head, the mask's glass up on the brow
                    d.Path(q => q.MoveTo(cx - (rx * 1.02f), cy - (r * 0.2f)).QuadTo(cx, cy - (r * 0.5f), cx + (rx * 1.02f), cy - (r * 0.2f))).Stroke(Line, r * 0.09f);
                    var frame = new VectorPath().RoundedRect(cx - (rx * 0.8f), top + (r * 0.02f), rx * 1.6f, r * 0.42f, r * 0.16f);
                    Shading.Body(d, frame, Storm, p.Seed + 36, 0.5f, 2f, 0.9f, solid: true);
                    d.RoundedRect(cx - (rx * 0.68f), top + (r * 0.08f), rx * 1.36f, r * 0.3f, r * 0.1f).Fill(Glass.WithAlpha(0.85f)).Stroke(Line, 1.4f);
                    d.Line(cx - (rx * 0.4f), top + (r * 0.12f), cx - (rx * 0.2f), top + (r * 0.32f)).Stroke(ArtKit.PaperLight.WithAlpha(0.8f), r * 0.04f);
                    break;
                }

            case Headwear.Band:
                {
                    var band = new VectorPath().MoveTo(cx - (rx * 1.04f), top + (r * 0.35f)).QuadTo(cx, top + (r * 0.05f), cx + (rx * 1.04f), top + (r * 0.35f)).LineTo(cx + (rx * 1.02f), top + (r * 0.52f)).QuadTo(cx, top + (r * 0.22f), cx - (rx * 1.02f), top + (r * 0.52f)).Close();
                    Shading.Body(d, band, Linen, p.Seed + 35, 0.4f, 1.6f, 0.9f);
                    break;
                }
        }
    }

    private static void Torso(VectorDrawer d, Person p, float cx, float neckY, float shoulders, float bottom, Vector2? leftHand, Vector2? rightHand)
    {
        var sh = shoulders / 2f;
        var shoulderY = neckY + (sh * 0.35f);
        var waist = p.Garment is Garment.TunicAndApron ? sh * 0.95f : sh * 0.8f;
        var hem = p.Garment is Garment.Gown or Garment.Himation ? sh * 1.1f : waist * 1.05f;

        // the arms first, behind the body: sleeve from the shoulder to the hand
        if (leftHand is Vector2 lh && rightHand is Vector2 rh)
        {
            Arm(d, p, V(cx - (sh * 0.85f), shoulderY + 4), lh, sh * 0.36f);
            Arm(d, p, V(cx + (sh * 0.85f), shoulderY + 4), rh, sh * 0.36f);
        }

        var body = new VectorPath().MoveTo(cx - (sh * 0.3f), neckY).QuadTo(cx - sh, neckY + 2, cx - sh, shoulderY + (sh * 0.3f))
            .LineTo(cx - waist, bottom - ((bottom - neckY) * 0.4f)).LineTo(cx - hem, bottom).LineTo(cx + hem, bottom)
            .LineTo(cx + waist, bottom - ((bottom - neckY) * 0.4f)).LineTo(cx + sh, shoulderY + (sh * 0.3f)).QuadTo(cx + sh, neckY + 2, cx + (sh * 0.3f), neckY).Close();
        var cloth = p.Garment switch
        {
            Garment.ShirtAndTie => Linen,
            _ => p.Cloth,
        };
        Shading.Body(d, body, cloth, p.Seed + 40, 0.55f, 2.4f, p.Garment == Garment.Gown ? 0.8f : 0.6f, solid: true);

        // folds falling from the shoulders
        var folds = new VectorPath();
        for (var i = -2; i <= 2; i++)
        {
            var x = cx + (i * sh * 0.32f);
            folds.MoveTo(x, shoulderY + (sh * 0.5f)).QuadTo(x + (i * 3), (shoulderY + bottom) / 2f, x + (i * sh * 0.12f), bottom - 4);
        }

        // folds and the garment's details stay inside it
        d.Push().Clip(body);
        d.Path(folds).Stroke(Sepia.WithAlpha(0.45f), 1.4f);
        switch (p.Garment)
        {
            case Garment.ShirtAndTie:
                {
                    // open collar, a dark tie and braces over the shirt
                    d.Polygon(V(cx - (sh * 0.3f), neckY), V(cx, neckY + (sh * 0.35f)), V(cx - (sh * 0.05f), neckY + (sh * 0.1f))).Fill(ArtKit.PaperLight).Stroke(Line, 1.6f);
                    d.Polygon(V(cx + (sh * 0.3f), neckY), V(cx, neckY + (sh * 0.35f)), V(cx + (sh * 0.05f), neckY + (sh * 0.1f))).Fill(ArtKit.PaperLight).Stroke(Line, 1.6f);
                    Shading.Body(d, new VectorPath().Polygon([V(cx - (sh * 0.07f), neckY + (sh * 0.2f)), V(cx + (sh * 0.07f), neckY + (sh * 0.2f)), V(cx + (sh * 0.1f), neckY + (sh * 1.3f)), V(cx, neckY + (sh * 1.45f)), V(cx - (sh * 0.1f), neckY + (sh * 1.3f))]), Wine, p.Seed + 41, 0.5f, 1.4f, 0.8f);
                    d.Line(cx - (sh * 0.55f), shoulderY, cx - (sh * 0.5f), bottom).Stroke(p.Cloth.WithAlpha(0.9f), sh * 0.1f);
                    d.Line(cx + (sh * 0.55f), shoulderY, cx + (sh * 0.5f), bottom).Stroke(p.Cloth.WithAlpha(0.9f), sh * 0.1f);
                    break;
                }

            case Garment.Gown:
                {
                    // the white collar of the doublet, the gown's fur-edged front
                    d.Ellipse(cx, neckY + 2, sh * 0.42f, sh * 0.12f).Fill(ArtKit.PaperLight).Stroke(Line, 1.6f);
                    d.Line(cx - (sh * 0.22f), neckY + (sh * 0.15f), cx - (sh * 0.35f), bottom).Stroke(Sepia, sh * 0.1f);
                    d.Line(cx + (sh * 0.22f), neckY + (sh * 0.15f), cx + (sh * 0.35f), bottom).Stroke(Sepia, sh * 0.1f);
                    for (var i = 0; i < 5; i++)
                    {
                        d.Circle(cx, neckY + (sh * (0.3f + (i * 0.25f))), sh * 0.03f).Fill(Gold);
                    }

                    break;
                }

            case Garment.TunicAndApron:
                {
                    var apron = new VectorPath().MoveTo(cx - (waist * 0.75f), neckY + ((bottom - neckY) * 0.35f)).LineTo(cx + (waist * 0.75f), neckY + ((bottom - neckY) * 0.35f))
                        .LineTo(cx + (hem * 0.7f), bottom - 6).LineTo(cx - (hem * 0.7f), bottom - 6).Close();
                    Shading.Body(d, apron, Linen, p.Seed + 42, 0.4f, 1.8f, 0.85f);
                    d.Line(cx - waist, neckY + ((bottom - neckY) * 0.35f), cx + waist, neckY + ((bottom - neckY) * 0.35f)).Stroke(Sepia, sh * 0.07f);
                    break;
                }

            case Garment.Exomis:
                {
                    // fastened on the left shoulder, the right one bare
                    var bare = new VectorPath().MoveTo(cx + (sh * 0.3f), neckY).QuadTo(cx + sh, neckY + 2, cx + sh, shoulderY + (sh * 0.3f)).LineTo(cx + (sh * 0.2f), neckY + (sh * 0.8f)).Close();
                    Shading.Body(d, bare, p.Skin, p.Seed + 43, 0.4f, 1.8f, 0.6f);
                    d.Line(cx - waist, neckY + ((bottom - neckY) * 0.5f), cx + waist, neckY + ((bottom - neckY) * 0.5f)).Stroke(Sepia, sh * 0.06f);
                    d.Circle(cx - (sh * 0.6f), neckY + (sh * 0.1f), sh * 0.06f).Fill(Gold).Stroke(Line, 1f);
                    break;
                }

            case Garment.Wetsuit:
                {
                    // a coloured panel across the chest and the zip up the middle
                    var panel = new VectorPath().MoveTo(cx - sh, shoulderY + (sh * 0.3f)).LineTo(cx + sh, shoulderY + (sh * 0.3f)).LineTo(cx + (waist * 0.9f), shoulderY + (sh * 0.7f)).LineTo(cx - (waist * 0.9f), shoulderY + (sh * 0.7f)).Close();
                    Shading.Body(d, panel, ArtKit.Terracotta, p.Seed + 49, 0.3f, 1.4f, 0.8f);
                    d.Line(cx, neckY + 2, cx, bottom).Stroke(ArtKit.PaperLight.WithAlpha(0.7f), sh * 0.05f);
                    break;
                }

            case Garment.Himation:
                {
                    // the cloak thrown over the left shoulder, across the chest
                    var cloak = new VectorPath().MoveTo(cx - sh, shoulderY).LineTo(cx - (sh * 0.2f), neckY).LineTo(cx + waist, bottom - ((bottom - neckY) * 0.3f)).LineTo(cx + hem, bottom).LineTo(cx - (hem * 0.2f), bottom).Close();
                    Shading.Body(d, cloak, ArtKit.Terracotta, p.Seed + 44, 0.6f, 2f, 0.55f);
                    break;
                }
        }

        d.Pop();
    }

    private static void Arm(VectorDrawer d, Person p, Vector2 shoulder, Vector2 hand, float thickness)
    {
        var along = hand - shoulder;
        if (along.LengthSquared() < 1f)
        {
            return;
        }

        var n = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness / 2f);
        var elbow = shoulder + (along * 0.5f) + (n * 0.6f);
        var sleeve = new VectorPath().MoveTo(shoulder - n).QuadTo(elbow - n, hand - (n * 0.7f)).LineTo(hand + (n * 0.7f)).QuadTo(elbow + n, shoulder + n).Close();

        // a sleeve to the wrist for the gown and the uniform; the rest show a bare forearm
        var bareFrom = p.Garment is Garment.Gown or Garment.Himation ? 0.92f : p.Garment is Garment.ShirtAndTie ? 0.55f : 0.3f;
        Shading.Body(d, sleeve, p.Skin, p.Seed + 45, 0.5f, 2f, 0.6f, solid: true);
        var cut = shoulder + (along * bareFrom);
        var cloth = new VectorPath().MoveTo(shoulder - n).QuadTo(elbow - n, cut - (n * 0.85f)).LineTo(cut + (n * 0.85f)).QuadTo(elbow + n, shoulder + n).Close();
        Shading.Body(d, cloth, p.Garment == Garment.ShirtAndTie ? Linen : p.Cloth, p.Seed + 46, 0.5f, 2f, 0.65f);
        d.Circle(hand.X, hand.Y, thickness * 0.42f).Fill(p.Skin.WithAlpha(0.9f)).Stroke(Line, 1.8f);
    }

    private static void Legs(VectorDrawer d, Person p, float cx, float hipY, float hemY, float footY, float shoulders)
    {
        var gap = shoulders * 0.16f;
        var w = shoulders * 0.14f;
        var trousers = p.Garment == Garment.ShirtAndTie;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = cx + (side * gap);
            var leg = new VectorPath().Rect(x - w, trousers ? hipY : hemY - 10, w * 2, footY - (trousers ? hipY : hemY - 10) - 6);
            Shading.Body(d, leg, trousers ? Storm : p.Skin, p.Seed + 47, 0.5f, 2f, 0.6f, solid: true);

            // sandals' straps, or a shoe
            var foot = new VectorPath().Ellipse(x + (side * w * 0.4f), footY - 5, w * 1.4f, w * 0.5f);
            Shading.Body(d, foot, trousers ? Line : Sepia, p.Seed + 48, 0.3f, 1.6f, 0.8f);
            if (!trousers)
            {
                d.Line(x - w, footY - 16, x + w, footY - 20).Stroke(Sepia, 1.6f);
            }
        }
    }
}
