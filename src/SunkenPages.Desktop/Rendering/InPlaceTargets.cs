using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Draw;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Which offscreen canvases (a video's) need their render target this frame. A target shown only
/// upright, untinted and opaque, on a canvas seen squarely, is drawn in place instead: its
/// canvas's list straight into the quad that shows it (the same pixels by premultiplied "over"
/// composed either way), which spares a render-target pass, the dearest step of a frame on a
/// software renderer. A target shown in any other way (turned, tinted, fading, at an angle),
/// or holding another target, is drawn into its texture as before; one shown nowhere is not
/// drawn at all (it is, the frame it is shown, if its picture changed meanwhile).
/// </summary>
internal sealed class InPlaceTargets
{
    private readonly Dictionary<int, Canvas> canvasByTarget = [];
    private readonly Dictionary<int, Use> uses = [];

    [Flags]
    private enum Use
    {
        None = 0,
        InPlace = 1,
        Texture = 2,
    }

    /// <summary>Starts a frame from the canvases that draw into targets; call before any list is looked at.</summary>
    public void BeginFrame(IReadOnlyList<Canvas> all)
    {
        canvasByTarget.Clear();
        uses.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Target is { IsReleased: false } target)
            {
                canvasByTarget[target.Id] = all[i];
            }
        }

        // a target shown inside another target's canvas is drawn into its texture (the outer one may be too)
        foreach (var canvas in canvasByTarget.Values)
        {
            var list = canvas.GetDrawList();
            foreach (var cmd in list.Commands)
            {
                if (cmd.Kind == UiDrawKind.RenderTarget && list.Quads[cmd.Index].Target is { } inner)
                {
                    Mark(inner.Id, Use.Texture);
                }
            }
        }
    }

    /// <summary>Counts a quad of a window canvas showing a target; <paramref name="flat"/> when its canvas is seen squarely.</summary>
    public void Seen(in UiQuad q, bool flat)
    {
        if (q.Target is not { } target)
        {
            return;
        }

        Mark(target.Id, flat && CanDrawInPlace(in q, target) ? Use.InPlace : Use.Texture);
    }

    /// <summary>Whether the target's texture must be drawn this frame (it is shown some way other than in place).</summary>
    public bool NeedsTexture(RenderTarget target) => uses.TryGetValue(target.Id, out var u) && (u & Use.Texture) != 0;

    /// <summary>The list to draw in place of the target, when every showing of it this frame allows it.</summary>
    public bool TryInPlace(RenderTarget target, out UiDrawList list)
    {
        if (uses.TryGetValue(target.Id, out var u) && u == Use.InPlace && canvasByTarget.TryGetValue(target.Id, out var canvas))
        {
            list = canvas.GetDrawList();
            return true;
        }

        list = null!;
        return false;
    }

    private bool CanDrawInPlace(in UiQuad q, RenderTarget target)
    {
        if (!q.AxisAligned || q.Fill != UiQuadFill.None || q.Color.R < 0.999f || q.Color.G < 0.999f || q.Color.B < 0.999f || q.Color.A < 0.999f)
        {
            return false;
        }

        return canvasByTarget.TryGetValue(target.Id, out var canvas) && canvas.GetDrawList().Letterbox.IsValid && (uses.GetValueOrDefault(target.Id) & Use.Texture) == 0;
    }

    private void Mark(int targetId, Use use) => uses[targetId] = uses.GetValueOrDefault(targetId) | use;
}
