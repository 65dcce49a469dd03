using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Core;

/// <summary>The scene's palette of interface colours: sea blues, paper oranges and yellows, ink grey.</summary>
public sealed class StyleManager : Component
{
    public Color azzurroChiaro = Color.FromBytes(0x9A, 0xD8, 0xEA);
    public Color azzurro = Color.FromBytes(0x2F, 0x9B, 0xC9);
    public Color azzurroScuro = Color.FromBytes(0x0F, 0x3B, 0x5C);
    public Color arancio = Color.FromBytes(0xE4, 0x7F, 0x34);
    public Color arancioChiaro = Color.FromBytes(0xF4, 0xBC, 0x82);
    public Color giallo = Color.FromBytes(0xF1, 0xD2, 0x5E);
    public Color grigioScuro = Color.FromBytes(0x38, 0x3D, 0x42);
    public Color minimapDisabledColor = Color.FromBytes(0x7C, 0x88, 0x90, 0x99);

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
