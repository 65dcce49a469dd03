using Raylib_cs;
using SunkenPages.Desktop.Rendering;

namespace SunkenPages.Desktop.Text;

/// <summary>A glyph sheet too big for the picture atlas going up as its font's own texture, a band of rows at a time.</summary>
internal sealed class FontSheetUpload(LoadedFont font, MadeFont made, Action<LoadedFont, MadeFont> onDone) : UploadJob
{
    private BandUpload? bands;

    public override int Step(int budget)
    {
        var sheet = font.Sheet;
        if (sheet?.GreyAlpha == null)
        {
            IsDone = true;
            onDone(font, made);
            return 0;
        }

        bands ??= new BandUpload(sheet.GreyAlpha, sheet.Width, sheet.Height, PixelFormat.UncompressedGrayAlpha);
        var sent = bands.Send(budget);
        if (bands.IsComplete)
        {
            if (bands.Texture.Id != 0)
            {
                font.Adopt(bands.Take());
            }
            else
            {
                // no texture of its own could be made: drawn from a loose picture instead
                sheet.MakePicture();
            }

            IsDone = true;
            onDone(font, made);
        }

        return sent;
    }

    public override void Discard()
    {
        bands?.Unload();
        font.Unload();
        IsDone = true;
    }
}
