namespace SunkenPages.Engine.UI.Text;

public enum FontFamily : byte
{
    Sans,
    Serif,
}

[Flags]
public enum FontStyle : byte
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
}

/// <summary>One typeface: a family in a style. The backend loads one font file per face.</summary>
public readonly record struct FontFace(FontFamily Family, FontStyle Style)
{
    public bool Bold => (Style & FontStyle.Bold) != 0;

    public bool Italic => (Style & FontStyle.Italic) != 0;
}

/// <summary>
/// Measures text for layout. Sizes are font sizes in layout units; results are in the same
/// units. No kerning: a run's width is exactly the sum of its advances.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one codepoint.</summary>
    float Advance(FontFace face, float size, int codepoint);

    /// <summary>Distance from one baseline to the next at line spacing 1.</summary>
    float LineHeight(FontFace face, float size);

    /// <summary>Distance from the top of a line box to its baseline.</summary>
    float Ascent(FontFace face, float size);
}

/// <summary>
/// Deterministic metrics for headless runs and tests: advances from a few character classes,
/// proportional to the size; close enough to the real fonts for layouts to look alike.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float Advance(FontFace face, float size, int codepoint)
    {
        float em = codepoint switch
        {
            ' ' => 0.32f,
            '\t' => 1.28f,
            'i' or 'l' or 'j' or '.' or ',' or ';' or ':' or '\'' or '!' or '|' or '’' => 0.28f,
            'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' or '-' => 0.4f,
            'm' or 'w' or 'M' or 'W' or '—' or '€' => 0.9f,
            >= 'A' and <= 'Z' => 0.68f,
            >= '0' and <= '9' => 0.64f,
            < 32 => 0f,
            _ => 0.56f,
        };
        if (face.Bold)
        {
            em *= 1.08f;
        }

        return em * size;
    }

    public float LineHeight(FontFace face, float size) => 1.17f * size;

    public float Ascent(FontFace face, float size) => 0.93f * size;
}
