namespace SunkenPages.Engine.Books;

/// <summary>
/// How a turning sheet looks at one angle: 0 is the sheet lying flat on the right (its front up),
/// π lying flat on the left (its back up). Everything the turn draws follows from the angle alone,
/// so the same angle always gives the same picture whichever way the sheet turns.
/// </summary>
public readonly struct PageTurnPose
{
    /// <summary>Tilt of the view that makes a rising outer edge lift on screen (radians).</summary>
    public const float ViewTilt = 0.09f;

    private PageTurnPose(float angle)
    {
        Angle = angle;
        var cos = MathF.Cos(angle);
        var sin = MathF.Max(0f, MathF.Sin(angle));
        FrontUp = cos >= 0f;
        Spread = MathF.Abs(cos);
        Height = sin;

        // the page's words and pictures fade out as it goes edge-on and fade in as it opens again
        InkAlpha = SmoothStep(0.12f, 0.45f, Spread);

        // the turning page darkens towards the spine as it rises, and catches the light on the way up and down
        ShadeAlpha = 0.42f * (1f - Spread);
        GlintAlpha = 0.32f * MathF.Abs(MathF.Sin(2f * angle)) * (FrontUp ? 1f : 0.6f);

        // the shadow it throws on the page it is over widens and darkens as it lifts
        CastWidth = MathF.Min(0.34f * MathF.Sqrt(sin), 1f - Spread);
        CastAlpha = 0.5f * MathF.Sqrt(sin);

        // the open page on the other side of the spine darkens at the gutter while the sheet stands up
        GutterWidth = 0.28f * sin;
        GutterAlpha = 0.38f * sin * sin;
    }

    /// <summary>The angle in radians, 0 (flat on the right) to π (flat on the left).</summary>
    public float Angle { get; }

    /// <summary>True while the sheet's front shows (on the right of the spine); false once its back shows on the left.</summary>
    public bool FrontUp { get; }

    /// <summary>Share of a page's width the turning page covers on screen, 1 flat, 0 edge-on.</summary>
    public float Spread { get; }

    /// <summary>How high the outer edge stands, 0 flat, 1 upright.</summary>
    public float Height { get; }

    public float InkAlpha { get; }

    public float ShadeAlpha { get; }

    public float GlintAlpha { get; }

    /// <summary>Width of the cast shadow as a share of the page's width (never past the page's outer edge).</summary>
    public float CastWidth { get; }

    public float CastAlpha { get; }

    public float GutterWidth { get; }

    public float GutterAlpha { get; }

    public static PageTurnPose At(float angle) => new(Math.Clamp(angle, 0f, MathF.PI));

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
