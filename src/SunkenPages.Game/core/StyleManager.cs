using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Core;

/// <summary>The scene's palette of interface colours: sea blues, paper oranges and yellows, ink grey (the values of <see cref="Palette"/>; a scene may set others).</summary>
public sealed class StyleManager : Component
{
    public Color azzurroChiaro = Palette.AzzurroChiaro;
    public Color azzurro = Palette.Azzurro;
    public Color azzurroScuro = Palette.AzzurroScuro;
    public Color arancio = Palette.Arancio;
    public Color arancioChiaro = Palette.ArancioChiaro;
    public Color giallo = Palette.Giallo;
    public Color grigioScuro = Palette.GrigioScuro;
    public Color minimapDisabledColor = Palette.MinimapDisabled;

    /// <summary>The scene's palette, or null (also when the last one died with its scene).</summary>
    public static StyleManager? instance => SceneServices.Find<StyleManager>();

    protected override void OnCreated()
    {
        if (!World.Services.TryAdd(this))
        {
            Log.Warning("Two or more PaletteManager - Please fix.");
        }
    }
}
