/*
 * Answers layout queries by turning a face into its library number, then scaling that face's
 * stored metrics by the requested em size.
 */
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Text;

namespace SunkenPages.Desktop.Text;

/// <summary>Label layout with the real fonts: sizes are ems, advances come from the DejaVu files.</summary>
internal sealed class DesktopFontMetrics : IFontMetrics
{
    private readonly FontLibrary fonts;

    public DesktopFontMetrics(FontLibrary fonts) => this.fonts = fonts;

    public static int FaceOf(FontFace face) => FontLibrary.FaceOf(face.Family == FontFamily.Serif, face.Bold, face.Italic);

    public float Advance(FontFace face, float size, int codepoint)
    {
        var f = FaceOf(face);
        // Unit advances are per pixel of ascent plus descent, not per em, so Height converts: 0.5
        // × 10 × 1.2 gives 6.
        return fonts.UnitAdvance(f, codepoint) * size * fonts.MetricsOf(f).Height;
    }

    public float LineHeight(FontFace face, float size) => size * fonts.MetricsOf(FaceOf(face)).LineHeight;

    public float Ascent(FontFace face, float size) => size * fonts.MetricsOf(FaceOf(face)).Ascent;
}
