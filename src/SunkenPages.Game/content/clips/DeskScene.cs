using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using static SunkenPages.Game.Content.Clips.ClipKit;

namespace SunkenPages.Game.Content.Clips;

/// <summary>
/// The desk both menu clips share: wood, a compass and a pencil, sea light moving over it in a
/// period that divides the loop, and dust in the light. The book goes between
/// <see cref="BuildUnder"/> and <see cref="BuildOver"/>.
/// </summary>
internal sealed class DeskScene
{
    private const int DustCount = 22;

    /// <summary>The closed book's size on the desk (the opening clip starts from it).</summary>
    public static readonly Vector2 BookSize = new(760, 548);

    private readonly float period;
    private readonly Image[] dust = new Image[DustCount];
    private Image shaft = null!;
    private Image causticA = null!;
    private Image causticB = null!;

    public DeskScene(float period) => this.period = period;

    public void BuildUnder(SceneObject s)
    {
        Add(s, "Desk", DeskArt.Desk, Vector2.Zero, new Vector2(1920, 1080));
        var c = Add(s, "Compass", DeskArt.Compass, new Vector2(-720, -290), new Vector2(260, 260));
        Turn(c, 12);
        var p = Add(s, "Pencil", DeskArt.Pencil, new Vector2(650, -360), new Vector2(520, 48));
        Turn(p, 24);
    }

    public void BuildOver(SceneObject s)
    {
        causticA = Add(s, "CausticA", DeskArt.Caustic, Vector2.Zero, new Vector2(2200, 1660), DeskArt.SeaLight);
        causticB = Add(s, "CausticB", DeskArt.Caustic, Vector2.Zero, new Vector2(2600, 2300), DeskArt.SeaLight);
        Turn(causticB, 37);
        shaft = Add(s, "Shaft", SeaArt.Ray, new Vector2(-300, 700), new Vector2(1100, 2600), new Color(0.85f, 0.97f, 1f), new Vector2(0.5f, 1f));
        Turn(shaft, 32);
        for (var i = 0; i < DustCount; i++)
        {
            var size = 5 + (Hash(i, 41) * 9);
            dust[i] = Add(s, "Dust" + i, SeaArt.Mote, Vector2.Zero, new Vector2(size, size), new Color(1f, 0.97f, 0.85f));
        }

        Add(s, "Vignette", SeaArt.Vignette, Vector2.Zero, new Vector2(1920, 1080));
    }

    public void Pose(float t)
    {
        // every motion here repeats after the period, so a loop of that length has no seam
        var a = Cycle(t, period) * MathF.Tau;
        var (sa, ca) = MathF.SinCos(a);
        var (s2, c2) = MathF.SinCos((2 * a) + 1.3f);
        Move(causticA, 90 * ca, 60 * sa);
        Fade(causticA, 0.12f + (0.04f * s2));
        Move(causticB, -110 * c2, 50 * sa);
        Fade(causticB, 0.08f + (0.03f * ca));
        Fade(shaft, 0.1f + (0.04f * MathF.Sin(a + 0.7f)));
        for (var i = 0; i < DustCount; i++)
        {
            var k = Cycle(t, period, Hash(i, 42));
            var x = -900 + (Hash(i, 43) * 1500) + (k * 260);
            var y = -200 + (Hash(i, 44) * 700) - (k * 160) + (MathF.Sin((k + Hash(i, 45)) * MathF.Tau) * 20);
            Move(dust[i], x, y);
            Fade(dust[i], MathF.Sin(k * MathF.PI) * (0.3f + (Hash(i, 46) * 0.4f)));
        }
    }
}
