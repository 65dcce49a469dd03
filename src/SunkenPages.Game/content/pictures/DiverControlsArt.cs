using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The diver's on-screen controls in the sea blues of the palette: a stick's base (a glassy ring
/// with four arrows), its knob, and the round rise and sink buttons with a broad arrow each.
/// </summary>
public static class DiverControlsArt
{
    public const int BaseSize = 256;
    public const int KnobSize = 128;
    public const int ButtonSize = 144;

    public const string BaseName = "diver/stick-base";
    public const string LookBaseName = "diver/look-base";
    public const string KnobName = "diver/stick-knob";
    public const string UpName = "diver/rise";
    public const string DownName = "diver/sink";

    public static readonly string[] Names = [BaseName, LookBaseName, KnobName, UpName, DownName];

    /// <summary>256×256: the swim stick's base, arrows at the four sides.</summary>
    public static Picture StickBase => Get(BaseName);

    /// <summary>256×256: the look stick's base, an eye at its heart under the knob's rest.</summary>
    public static Picture LookBase => Get(LookBaseName);

    /// <summary>128×128: the knob.</summary>
    public static Picture Knob => Get(KnobName);

    /// <summary>144×144: the rise button, an arrow pointing up.</summary>
    public static Picture Up => Get(UpName);

    /// <summary>144×144: the sink button, an arrow pointing down.</summary>
    public static Picture Down => Get(DownName);

    /// <summary>Makes them all (the scene's preparation, off the main thread).</summary>
    public static void Prepare()
    {
        foreach (var name in Names)
        {
            Get(name);
        }
    }

    internal static Picture Make(string name) => name switch
    {
        BaseName => VectorPicture.Draw(BaseName, BaseSize, BaseSize, d => StickRing(d, eye: false)),
        LookBaseName => VectorPicture.Draw(LookBaseName, BaseSize, BaseSize, d => StickRing(d, eye: true)),
        KnobName => VectorPicture.Draw(KnobName, KnobSize, KnobSize, d =>
        {
            d.Translate(64, 64);
            d.Circle(0, 4, 58).Fill(Palette.Shade.WithAlpha(0.35f));
            d.Circle(0, 0, 56).Fill(Paint.Radial(new Vector2(-16, -20), 80, Palette.AzzurroChiaro, Palette.Azzurro)).Stroke(Color.White.WithAlpha(0.9f), 4f);
            d.Circle(0, 0, 36).Stroke(Color.White.WithAlpha(0.35f), 3f);
        }),
        UpName => VectorPicture.Draw(UpName, ButtonSize, ButtonSize, d => ThrustButton(d, up: true)),
        DownName => VectorPicture.Draw(DownName, ButtonSize, ButtonSize, d => ThrustButton(d, up: false)),
        _ => PictureLibrary.Placeholder(name),
    };

    private static void StickRing(VectorDrawer d, bool eye)
    {
        d.Translate(128, 128);
        d.Circle(0, 0, 124).Fill(Paint.Radial(Vector2.Zero, 124, Palette.AzzurroScuro.WithAlpha(0.2f), Palette.AzzurroScuro.WithAlpha(0.45f)));
        d.Circle(0, 0, 120).Stroke(Palette.AzzurroChiaro.WithAlpha(0.9f), 6f);
        d.Circle(0, 0, 100).Stroke(Palette.Azzurro.WithAlpha(0.6f), 2f);
        for (var i = 0; i < 4; i++)
        {
            // a chevron at the rim of each side, pointing outwards
            var angle = i * MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-dir.Y, dir.X);
            var tip = dir * 108f;
            var back = dir * 84f;
            d.Polygon(tip, back + (side * 16f), back + (dir * 6f), back - (side * 16f)).Fill(Palette.AzzurroChiaro);
        }

        if (eye)
        {
            var lid = new VectorPath().MoveTo(-30, 0).QuadTo(0, -26, 30, 0).QuadTo(0, 26, -30, 0);
            d.Path(lid).Stroke(Palette.AzzurroChiaro.WithAlpha(0.8f), 4f);
            d.Circle(0, 0, 9).Fill(Palette.AzzurroChiaro.WithAlpha(0.8f));
        }
    }

    private static void ThrustButton(VectorDrawer d, bool up)
    {
        d.Translate(72, 72);
        d.Circle(0, 4, 68).Fill(Palette.Shade.WithAlpha(0.3f));
        d.Circle(0, 0, 66).Fill(Paint.Radial(new Vector2(-18, -22), 96, Palette.AzzurroChiaro, Palette.Azzurro)).Stroke(Color.White.WithAlpha(0.9f), 4f);
        var s = up ? -1f : 1f;

        // a broad arrow: head and shaft, pointing up (−y in the picture) or down
        d.Polygon(
            new Vector2(0, 40 * s),
            new Vector2(34, 4 * s),
            new Vector2(13, 4 * s),
            new Vector2(13, -38 * s),
            new Vector2(-13, -38 * s),
            new Vector2(-13, 4 * s),
            new Vector2(-34, 4 * s))
            .Fill(Color.White).Stroke(Palette.AzzurroScuro, 3f, StrokeJoin.Round);
    }

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));
}
