/*
 * Plays the opening dive as a pure function of time. Build creates the images once, back to front,
 * and keeps those that move; Pose then sets their positions, turns, sizes and alphas from t alone,
 * so frames need no earlier frame but do need Build first. One value, depth, ties together the
 * water, rays, fish, specks and diver, while later ramps bring in the wreck, torch, map and note.
 * Coordinates are stage units from the centre of a 1920 × 1080 view, with y upwards.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;
using static SunkenPages.Game.Content.Clips.ClipKit;

namespace SunkenPages.Game.Content.Clips;

/// <summary>
/// The opening cinematic: from under the waves a diver goes down through the blue, past a school
/// of fish and drifting specks, to a wreck on the sea floor; light rays fade with depth, the
/// diver's torch comes on, and the season's map and notes settle over the scene. The lower left
/// stays calm from 18 s on: the coded box is typed there.
/// </summary>
internal sealed class OpeningClip : ClipAnimation
{
    /// <summary>
    /// Sets the video's length in IntroClips and also anchors the closing fade in Pose, which
    /// starts two seconds before it.
    /// </summary>
    public const float Seconds = 34f;

    private const int RayCount = 5;
    private const int MoteCount = 48;
    private const int FishCount = 9;
    private const int BubbleCount = 26;
    /// <summary>
    /// A bubble's life in seconds; after it the same image starts again at the diver's head.
    /// </summary>
    private const float BubblePeriod = 2.6f;

    private readonly Image[] rays = new Image[RayCount];
    private readonly Image[] motes = new Image[MoteCount];
    private readonly Image[] fish = new Image[FishCount];
    private readonly Image[] bubbles = new Image[BubbleCount];
    private readonly Image[] floorRays = new Image[2];
    private Image deep = null!;
    private Image surface = null!;
    private Image floor = null!;
    private Image wreck = null!;
    private RectTransform diver = null!;
    private UIGroup diverGroup = null!;
    private Image legTop = null!;
    private Image legBottom = null!;
    private Image beam = null!;
    private Image mapShadow = null!;
    private Image map = null!;
    private Image route = null!;
    private Image noteShadow = null!;
    private Image note = null!;
    private Image dark = null!;

    public override void Build(RectTransform stage)
    {
        var s = stage.Object;
        Add(s, "Shallow", SeaArt.ShallowWater, Vector2.Zero, new Vector2(1920, 1080));
        deep = Add(s, "Deep", SeaArt.DeepWater, Vector2.Zero, new Vector2(1920, 1080));
        for (var i = 0; i < RayCount; i++)
        {
            // The pivot at the top centre makes a ray swing from its bright end. Widths alternate
            // between 260 and 340.
            rays[i] = Add(s, "Ray" + i, SeaArt.Ray, Vector2.Zero, new Vector2(260 + (i % 2 * 80), 1100), pivot: new Vector2(0.5f, 1f));
        }

        surface = Add(s, "Surface", SeaArt.Surface, Vector2.Zero, new Vector2(1920, 360));
        for (var i = 0; i < FishCount; i++)
        {
            fish[i] = Add(s, "Fish" + i, SeaArt.Fish, Vector2.Zero, new Vector2(120, 48) * (0.7f + (Hash(i, 3) * 0.5f)));
        }

        floor = Add(s, "Floor", SeaArt.SeaFloor, Vector2.Zero, new Vector2(1920, 460));
        wreck = Add(s, "Wreck", SeaArt.Wreck, Vector2.Zero, new Vector2(1320, 506));
        for (var i = 0; i < floorRays.Length; i++)
        {
            floorRays[i] = Add(s, "FloorRay" + i, SeaArt.Ray, Vector2.Zero, new Vector2(420, 1300), pivot: new Vector2(0.5f, 1f));
        }

        for (var i = 0; i < MoteCount; i++)
        {
            var size = 6 + (Hash(i, 5) * 12);
            motes[i] = Add(s, "Mote" + i, SeaArt.Mote, Vector2.Zero, new Vector2(size, size));
        }

        // Added before the diver, so the body covers the start of the beam.
        beam = Add(s, "Beam", SeaArt.Ray, Vector2.Zero, new Vector2(300, 900), new Color(1f, 0.95f, 0.75f), new Vector2(0.5f, 1f));
        // the diver: legs that kick from the hip behind the body, all in one group
        var diverSize = new Vector2(490, 210);
        diver = s.CreateChild("Diver").AddComponent<RectTransform>();
        diver.AnchorMin = diver.AnchorMax = new Vector2(0.5f, 0.5f);
        diver.SizeDelta = diverSize;
        diverGroup = diver.Object.AddComponent<UIGroup>();
        // Turns the hip from picture pixels (y down) into a pivot fraction (y up): (156, 122)
        // becomes about (0.279, 0.492). Placing that pivot at hipAt, about (-108.5, -1.75), lays
        // the unturned legs exactly over the body's frame, so a kick turns about the joint.
        var hip = new Vector2(SeaArt.DiverHip.X / 560f, 1f - (SeaArt.DiverHip.Y / 240f));
        var hipAt = (hip - new Vector2(0.5f, 0.5f)) * diverSize;
        legTop = Add(diver.Object, "LegTop", SeaArt.DiverLegTop, hipAt, diverSize, pivot: hip);
        legBottom = Add(diver.Object, "LegBottom", SeaArt.DiverLegBottom, hipAt, diverSize, pivot: hip);
        Add(diver.Object, "Body", SeaArt.Diver, Vector2.Zero, diverSize);
        for (var i = 0; i < BubbleCount; i++)
        {
            bubbles[i] = Add(s, "Bubble" + i, SeaArt.Bubble, Vector2.Zero, new Vector2(20, 20));
        }

        mapShadow = Add(s, "MapShadow", SeaArt.SheetShadow, Vector2.Zero, new Vector2(690, 490));
        map = Add(s, "Map", SeaArt.Map, Vector2.Zero, new Vector2(650, 450));
        // As a child of the map, the route travels and tilts with it; its size must match the
        // map's for the line to meet the crosses.
        route = Add(map.Object, "Route", SeaArt.MapRoute, Vector2.Zero, new Vector2(650, 450));
        route.Type = ImageType.Filled;
        route.FillMethod = FillMethod.Horizontal;
        noteShadow = Add(s, "NoteShadow", SeaArt.SheetShadow, Vector2.Zero, new Vector2(370, 450));
        note = Add(s, "Note", SeaArt.Note, Vector2.Zero, new Vector2(340, 420));
        Add(s, "Vignette", SeaArt.Vignette, Vector2.Zero, new Vector2(1920, 1080));
        dark = Add(s, "Dark", null, Vector2.Zero, new Vector2(1920, 1080), Color.Black);
    }

    public override void Pose(float t)
    {
        var depth = Ramp(t, 1.5f, 21f);
        Fade(deep, depth);

        // sun rays from the surface, swaying, fading as the light is left behind
        for (var i = 0; i < RayCount; i++)
        {
            var r = rays[i];
            var x = -760 + (i * 390) + (Hash(i, 1) * 120);
            // The top end starts at 560, just above the view's edge at 540, and climbs out of
            // sight with depth.
            Move(r, x + (Wave(t, 7 + i, Hash(i, 2)) * 30), 560 + (depth * 420));
            Turn(r, -14 + (i * 6) + (Wave(t, 9 + (i * 2), Hash(i, 4)) * 4));
            Fade(r, (1 - (depth * 0.9f)) * (0.55f + (0.35f * Wave(t, 4.5f + i, Hash(i, 6)))));
        }

        // At 360 the 360-high strip touches the top of the view; 700 higher its lower edge is at
        // 880, well outside.
        Move(surface, 0, 360 + (Ramp(t, 1f, 12f) * 700));
        Fade(surface, 1 - Ramp(t, 4f, 11f));

        // a school crossing between 5 s and 17 s
        for (var i = 0; i < FishCount; i++)
        {
            var f = fish[i];
            // k is the fish's own progress, from 0 to 1 in 11 s after a delay of up to 1.5 s. It
            // is not clamped, so the fade below hides the fish outside that range.
            var k = (t - 5f - (Hash(i, 7) * 1.5f)) / 11f;
            Move(f, Lerp(1150, -1150, k) + (i % 3 * 40), 120 + (Hash(i, 8) * 220) + (Wave(t, 2.2f, Hash(i, 9)) * 14) + (depth * 200));
            Turn(f, Wave(t, 1.1f, Hash(i, 10)) * 5);
            // Alpha starts at 0.85 × 0.5 = 0.425 rather than 0, but the jump happens at x 1150 or
            // more, beyond the view's edge at 960.
            Fade(f, (k is > 0 and < 1 ? 0.85f : 0) * (0.5f + (0.5f * Window(k, 0, 0.1f, 0.9f, 1f))));
        }

        // the floor rises into view, the wreck with it
        var rise = Ramp(t, 11f, 24f);
        // At -800 the floor's top is at -570, below the view's lower edge; at -330 it has risen to
        // -100.
        var floorY = Lerp(-800, -330, rise);
        Move(floor, 0, floorY);
        Move(wreck, 330, floorY + 170);
        Fade(wreck, Ramp(t, 12f, 21f));
        for (var i = 0; i < floorRays.Length; i++)
        {
            var fr = floorRays[i];
            Move(fr, 120 + (i * 420), 620);
            Turn(fr, 12 + (i * 6) + (Wave(t, 8 + i) * 3));
            Fade(fr, Ramp(t, 17f, 24f) * (0.16f + (0.08f * Wave(t, 5 + i))));
        }

        // drifting specks, moving up past the camera as it goes down
        for (var i = 0; i < MoteCount; i++)
        {
            var m = motes[i];
            var x = (Hash(i, 11) * 1920) - 960 + (Wave(t, 6 + (Hash(i, 12) * 6), Hash(i, 13)) * 30);
            // Slow drift and depth add up to a position in cycles, so the specks stream faster
            // during the descent. The wrap happens at ±600, outside the visible ±540.
            var y = (Cycle((t * (0.01f + (Hash(i, 14) * 0.02f))) + (depth * 0.7f * (0.6f + Hash(i, 15))), 1f, Hash(i, 16)) * 1200) - 600;
            Move(m, x, y);
            Fade(m, (0.2f + (Hash(i, 17) * 0.45f)) * Ramp(t, 2f, 6f));
        }

        // the diver: down head first, then levelling out towards the wreck
        var glide = Ramp(t, 17f, 27f);
        // The inner Lerp follows the descent and the outer one takes over from 17 s, before depth
        // ends at 21 s, so the two moves blend without a stop.
        var dx = Lerp(Lerp(-80, 60, depth), -40, glide);
        var dy = Lerp(Lerp(330, -20, depth), -150, glide) + (Wave(t, 3.4f) * 12);
        var angle = Lerp(-58, -12, glide) + (Wave(t, 3.4f, 0.25f) * 4);
        var scale = Lerp(0.8f, 1.05f, depth);
        Move(diver, dx, dy);
        Turn(diver, angle);
        Scale(diver, scale, scale);
        // The group's alpha fades body and legs as one.
        diverGroup.Alpha = Ramp(t, 0.5f, 2.5f);

        // slow scissor kicks, stronger on the way down, easing off as the diver glides
        var kick = Lerp(9f, 4f, glide);
        Turn(legTop, Wave(t, 1.4f) * kick);
        Turn(legBottom, -Wave(t, 1.4f) * kick);

        // the torch: from the hand, along the heading
        var rad = angle * MathUtil.Deg2Rad;
        var (sin, cos) = MathF.SinCos(rad);
        // An offset from the diver's centre, scaled and rotated like the diver so the beam stays
        // in the hand. At angle -12 and scale 1.05 it becomes about (187, -90).
        var hand = new Vector2(192, -47) * scale;
        var handAt = new Vector2(dx + (hand.X * cos) - (hand.Y * sin), dy + (hand.X * sin) + (hand.Y * cos));
        Move(beam, handAt.X, handAt.Y);
        // An unturned beam hangs down from its pivot, so 90 more degrees point it along the
        // heading.
        Turn(beam, angle + 90);
        Fade(beam, Ramp(t, 14f, 16f) * (0.6f + (0.06f * Wave(t, 0.7f))));

        // bubbles from the regulator, rising and swelling
        var head = new Vector2(175, 23) * scale;
        var headAt = new Vector2(dx + (head.X * cos) - (head.Y * sin), dy + (head.X * sin) + (head.Y * cos));
        for (var i = 0; i < BubbleCount; i++)
        {
            var b = bubbles[i];
            var age = Cycle(t, BubblePeriod, Hash(i, 18)) * BubblePeriod;
            var size = 8 + (age * 9) + (Hash(i, 19) * 8);
            // The sway is multiplied by age, so bubbles leave close to the head and wander more as
            // they rise. Their column is placed from the current head position and moves along
            // with the diver.
            Move(b, headAt.X + (Wave(age, 0.9f, Hash(i, 20)) * 10 * age) + ((Hash(i, 21) - 0.5f) * 20), headAt.Y + 10 + (age * 230));
            b.RectTransform.SizeDelta = new Vector2(size, size);
            // Alpha reaches 0 at the end of a life, which hides the jump back to the head.
            Fade(b, (1 - (age / BubblePeriod)) * 0.9f * Ramp(t, 1.5f, 3f));
        }

        // the season's map and notes settle over the scene
        var mapIn = Ramp(t, 21.5f, 23.5f);
        var mapX = Lerp(1300, 560, mapIn);
        var mapY = 250 + (Wave(t, 6f) * 6);
        Move(map, mapX, mapY);
        Turn(map, Lerp(-12, 4, mapIn));
        Fade(map, mapIn * 0.96f);
        // The shadow takes the map's turn with a fixed offset right and down, so both must change
        // together.
        Move(mapShadow, mapX + 18, mapY - 22);
        Turn(mapShadow, Lerp(-12, 4, mapIn));
        Fade(mapShadow, mapIn * 0.8f);
        // Drawing starts at 24 s, after the map has settled at 23.5 s.
        route.FillAmount = Ramp(t, 24f, 28.5f);

        var noteIn = Ramp(t, 25f, 27f);
        var noteX = Lerp(-1300, -640, noteIn);
        var noteY = 270 + (Wave(t, 7f, 0.3f) * 6);
        Move(note, noteX, noteY);
        Turn(note, Lerp(14, -5, noteIn));
        Fade(note, noteIn * 0.96f);
        Move(noteShadow, noteX + 16, noteY - 20);
        Turn(noteShadow, Lerp(14, -5, noteIn));
        Fade(noteShadow, noteIn * 0.8f);

        // The larger of two fades wins: black clearing over the first 1.2 s, then darkening to
        // 0.7, not full black, by the end.
        Fade(dark, Math.Max(1 - Ramp(t, 0f, 1.2f), Ramp(t, Seconds - 2f, Seconds) * 0.7f));
    }
}
