using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Core;

/// <summary>The scene's palette of interface colours: sea blues, paper oranges and yellows, ink grey (the values of <see cref="Palette"/>; a scene may set others).</summary>
public sealed class StyleManager : Component
{
    private static StyleManager? current;

    public Color azzurroChiaro = Palette.AzzurroChiaro;
    public Color azzurro = Palette.Azzurro;
    public Color azzurroScuro = Palette.AzzurroScuro;
    public Color arancio = Palette.Arancio;
    public Color arancioChiaro = Palette.ArancioChiaro;
    public Color giallo = Palette.Giallo;
    public Color grigioScuro = Palette.GrigioScuro;
    public Color minimapDisabledColor = Palette.MinimapDisabled;

    /// <summary>The scene's palette, or null (also when the last one died with its scene).</summary>
    public static StyleManager? instance => current is { IsAliveHere: true } ? current : null;

    internal static void ResetForTests() => current = null;

    protected override void OnCreated()
    {
        var existing = instance;
        if (existing != null && existing != this)
        {
            Log.Warning("Two or more PaletteManager - Please fix.");
            return;
        }

        current = this;
    }
}
