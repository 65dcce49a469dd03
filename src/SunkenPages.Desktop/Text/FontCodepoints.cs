namespace SunkenPages.Desktop.Text;

/// <summary>The codepoints every font is loaded with, and where each sits in a font's glyphs.</summary>
internal static class FontCodepoints
{
    /// <summary>Printable ASCII, Latin-1, the Croatian letters and the typographic marks the texts use.</summary>
    public static readonly int[] All = Build();

    private static readonly short[] GlyphIndex = BuildGlyphIndex();

    /// <summary>The glyph index of a codepoint in every font of the library; −1 if it was not loaded.</summary>
    public static int IndexOf(int codepoint) =>
        codepoint >= 0 && codepoint < GlyphIndex.Length ? GlyphIndex[codepoint] : -1;

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        // the Croatian letters of the place names (Gnalić); only these, so the glyph sheets stay the size they were
        list.AddRange([0x106, 0x107, 0x10C, 0x10D, 0x110, 0x111, 0x160, 0x161, 0x17D, 0x17E]);

        list.AddRange([0x2019, 0x2018, 0x201C, 0x201D, 0x2026, 0x2013, 0x2014, 0x20AC, 0x2022, 0x2212]);
        return [.. list];
    }

    private static short[] BuildGlyphIndex()
    {
        var max = 0;
        foreach (var c in All)
        {
            max = Math.Max(max, c);
        }

        var table = new short[max + 1];
        Array.Fill(table, (short)-1);
        for (var i = 0; i < All.Length; i++)
        {
            table[All[i]] = (short)i;
        }

        return table;
    }
}
