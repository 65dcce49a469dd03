using Raylib_cs;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Rendering;

/// <summary>The picture atlas's pages as textures: each made whole on first use, then sent again only in its changed part when its version moves.</summary>
internal sealed class AtlasTextures : IDisposable
{
    private readonly PictureAtlas atlas;
    private readonly PixelUpload upload;
    private readonly List<PageTexture> pages = [];

    public AtlasTextures(PictureAtlas atlas, PixelUpload upload)
    {
        this.atlas = atlas;
        this.upload = upload;
    }

    /// <summary>The texture of a page, brought up to date with its pixels.</summary>
    public Texture2D Page(int index)
    {
        while (pages.Count <= index)
        {
            pages.Add(new PageTexture(default, -1));
        }

        var page = atlas.Pages[index];
        var current = pages[index];
        if (current.Texture.Id == 0)
        {
            // a new page holds only what was packed so far: the texture is made empty and that part
            // sent, not the whole page (outside the packed pictures and their padding nothing is sampled)
            current = new PageTexture(PixelUpload.Empty(page.Pixels.Width, page.Pixels.Height), page.Version);
            upload.Part(current.Texture, page.Pixels, page.Dirty);
            page.ClearDirty();
        }
        else if (current.Version != page.Version)
        {
            upload.Part(current.Texture, page.Pixels, page.Dirty);
            page.ClearDirty();
            current = current with { Version = page.Version };
        }

        pages[index] = current;
        return current.Texture;
    }

    public void Dispose()
    {
        foreach (var p in pages)
        {
            if (p.Texture.Id != 0)
            {
                Raylib.UnloadTexture(p.Texture);
            }
        }

        pages.Clear();
    }

    private readonly record struct PageTexture(Texture2D Texture, int Version);
}
