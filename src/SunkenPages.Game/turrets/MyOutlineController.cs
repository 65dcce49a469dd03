using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// Marks a mesh as selected: its own material takes the highlight colour and, when there is an
/// outline material, that draws over it as a second material; hiding restores both.
/// </summary>
public sealed class MyOutlineController : Component
{
    /// <summary>The mesh marked; the first one on this object or below when not set.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>Drawn over the mesh while it is marked; none: only the tint.</summary>
    public Material? outlineMaterial;

    public Color highlightColor = new(1f, 0.86f, 0.45f);
    public Color normalColor = Color.White;

    private Material[]? ownMaterials;
    private bool shown;

    public bool IsShown => shown;

    public void ShowOutline()
    {
        var renderer = Renderer();
        if (renderer == null || shown)
        {
            return;
        }

        shown = true;
        ownMaterials = [.. renderer.Materials];
        if (renderer.Material != null)
        {
            renderer.Material.Color = highlightColor;
        }

        if (outlineMaterial != null)
        {
            renderer.Materials = [.. ownMaterials, outlineMaterial];
        }
    }

    public void HideOutline()
    {
        var renderer = Renderer();
        if (renderer == null || !shown)
        {
            return;
        }

        shown = false;
        if (ownMaterials != null)
        {
            renderer.Materials = ownMaterials;
        }

        if (renderer.Material != null)
        {
            renderer.Material.Color = normalColor;
        }
    }

    private MeshRenderer? Renderer() => meshRenderer ??= Object.GetComponentInChildren<MeshRenderer>();
}
