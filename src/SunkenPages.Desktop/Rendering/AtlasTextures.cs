using Raylib_cs;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// The picture atlas's pages as textures: each made empty on first use, then sent the pictures
/// packed into it since (its patches) when its version moves. Nothing outside the packed pictures
/// and their padding is ever sampled, so a page is never sent whole and never kept in memory.
/// </summary>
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
            current = new PageTexture(PixelUpload.Empty(page.Size, page.Size), -1);
        }

        if (current.Version != page.Version)
        {
            Send(current.Texture, page);
            current = current with { Version = page.Version };
        }

        pages[index] = current;
        return current.Texture;
    }

    /// <summary>
    /// Sends every page's waiting pictures (a scene was left: a page not drawn again soon would
    /// otherwise hold them in memory).
    /// </summary>
    public void SendPending()
    {
        for (var i = 0; i < atlas.Pages.Count; i++)
        {
            if (atlas.Pages[i].Pending.Count > 0)
            {
                _ = Page(i);
            }
        }
    }

    /// <summary>Unloads the textures of the pages that hold nothing now (made again when something is packed there).</summary>
    public void UnloadEmpty()
    {
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i].Texture.Id != 0 && atlas.Packer.IsEmpty(i))
            {
                TextureLedger.Unload(pages[i].Texture);
                pages[i] = new PageTexture(default, -1);
            }
        }
    }

    private void Send(Texture2D texture, AtlasPage page)
    {
        if (texture.Id != 0)
        {
            foreach (var patch in page.Pending)
            {
                upload.Patch(texture, patch);
            }
        }

        page.ClearPending();
    }

    public void Dispose()
    {
        foreach (var p in pages)
        {
            TextureLedger.Unload(p.Texture);
        }

        pages.Clear();
    }

    private readonly record struct PageTexture(Texture2D Texture, int Version);
}
