using Raylib_cs;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Draw;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Draws each offscreen canvas (one with a render target, as a video player makes) into its
/// target's render texture, before anything is drawn into the window; a target is drawn again
/// only when its canvas's draw list changed, and only in a frame that shows it through its texture
/// (see <see cref="InPlaceTargets"/>).
/// </summary>
internal sealed class OffscreenCanvases
{
    private readonly CanvasRenderer canvases;
    private readonly RenderTargetTextures textures;
    private readonly Dictionary<int, (UiDrawList List, int Revision)> drawn = [];
    private readonly List<int> gone = [];

    public OffscreenCanvases(CanvasRenderer canvases, RenderTargetTextures textures)
    {
        this.canvases = canvases;
        this.textures = textures;
    }

    public void DrawAll(IReadOnlyList<Canvas> all)
    {
        for (var i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            var target = canvas.Target;
            if (target == null || target.IsReleased)
            {
                continue;
            }

            textures.Sync(target);
            if (!canvases.InPlace.NeedsTexture(target) || !textures.TryGet(target, out var rt))
            {
                // drawn in place, or shown nowhere: its texture is drawn the first frame it is needed
                continue;
            }

            var list = canvas.GetDrawList();
            if (drawn.TryGetValue(target.Id, out var last) && last.List == list && last.Revision == list.Revision)
            {
                continue;
            }

            drawn[target.Id] = (list, list.Revision);
            Recorded.BeginTextureMode(rt);
            Recorded.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            canvases.Draw(list, target.Width, target.Height);
            Recorded.EndTextureMode();
        }

        if (drawn.Count > all.Count)
        {
            Forget(all);
        }
    }

    /// <summary>Drops the memory of targets no canvas draws any more (their textures go with their release).</summary>
    private void Forget(IReadOnlyList<Canvas> all)
    {
        gone.Clear();
        foreach (var id in drawn.Keys)
        {
            var used = false;
            for (var i = 0; i < all.Count && !used; i++)
            {
                used = all[i].Target?.Id == id;
            }

            if (!used)
            {
                gone.Add(id);
            }
        }

        foreach (var id in gone)
        {
            drawn.Remove(id);
        }
    }
}
