using Raylib_cs;
using SunkenPages.Engine.Core;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// One render texture per render target, made on first use and freed once the target is released.
/// A target a canvas draws into (a video's frames) has colour alone; one a camera draws into has a
/// depth buffer too (made again with one the first time a camera asks), so the flat pictures do
/// not hold a depth buffer they never test against.
/// </summary>
internal sealed class RenderTargetTextures : IDisposable
{
    private readonly Dictionary<int, TargetTexture> targets = [];
    private readonly List<int> released = [];

    /// <summary>
    /// Makes the texture of a new render target, cleared to transparent; call outside any drawing.
    /// Whatever draws into it must leave premultiplied colours (canvases show targets with the
    /// premultiplied blend): clear with a premultiplied colour, and blend alpha as
    /// one / one-minus-source-alpha so a translucent stroke does not square its alpha.
    /// </summary>
    public void Sync(RenderTarget target, bool depth = false)
    {
        if (target.IsReleased)
        {
            return;
        }

        if (targets.TryGetValue(target.Id, out var known))
        {
            if (!depth || known.Depth)
            {
                return;
            }

            TextureLedger.UnloadTarget(known.Texture);
        }

        var rt = depth ? TextureLedger.LoadTarget(target.Width, target.Height) : TextureLedger.LoadColourTarget(target.Width, target.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        targets[target.Id] = new TargetTexture(target, rt, depth);
    }

    /// <summary>Frees the render textures whose targets were released.</summary>
    public void FreeReleased()
    {
        released.Clear();
        foreach (var (id, t) in targets)
        {
            if (t.Target.IsReleased)
            {
                released.Add(id);
            }
        }

        foreach (var id in released)
        {
            TextureLedger.UnloadTarget(targets[id].Texture);
            targets.Remove(id);
        }
    }

    /// <summary>The render texture of a target (for a camera or a video to draw into, or a raw image to show).</summary>
    public bool TryGet(RenderTarget target, out RenderTexture2D texture)
    {
        if (!target.IsReleased && targets.TryGetValue(target.Id, out var t))
        {
            texture = t.Texture;
            return true;
        }

        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var t in targets.Values)
        {
            TextureLedger.UnloadTarget(t.Texture);
        }

        targets.Clear();
    }

    private readonly record struct TargetTexture(RenderTarget Target, RenderTexture2D Texture, bool Depth);
}
