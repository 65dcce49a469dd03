using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// Gnalić's find: a chest among the cargo. Looked at, it glows; opened, the diver swims to its
/// side, the lid swings up and the goblet inside rises before the eyes.
/// </summary>
public sealed class GnalicChestController : SiteFindController
{
    public const float GlowSeconds = 0.2f;
    public static readonly Vector3 ViewingSpot = new(5.85f, -21f, 16.3f);
    public static readonly Vector3 ViewingAngles = new(30f, 18f, 0f);
    public static readonly Vector3 LidOpen = new(-60f, 0f, 0f);
    public static readonly Vector3 GobletRest = new(0.0009f, 0f, 0.0028f);
    public static readonly Vector3 GobletFocus = new(0f, -0.05f, 0.4f);

    public SceneObject? cover;
    public SceneObject? goblet;
    public BoxCollider? chestCollider;
    public List<MeshRenderer> chestMaterials = [];
    public List<MeshRenderer> lockerMaterials = [];
    public Material? interactableLockerMaterial;

    /// <summary>Where the diver is flown to beside the chest (the site's own; the chest's default otherwise).</summary>
    public Vector3 viewingSpot = ViewingSpot;

    /// <summary>The lid's open turn: up and back about its hinge (the sign follows which way the lid's mesh lies from it).</summary>
    public Vector3 lidOpen = LidOpen;

    /// <summary>The view's angles there: towards the chest.</summary>
    public Vector3 viewingAngles = ViewingAngles;

    /// <summary>Where the goblet stands up in the open chest, and how it is turned there.</summary>
    public Vector3 gobletRest = GobletRest;
    public Quaternion gobletRestRotation = Quaternion.Identity;

    /// <summary>Where the goblet is held before the eyes.</summary>
    public Vector3 gobletFocus = GobletFocus;

    protected override string SiteName => "Gnalic";

    protected override void Highlight(bool on)
    {
        var chest = on ? interactableMaterial?.Color : standardMaterial?.Color;
        var locker = on ? interactableLockerMaterial?.Color : standardMaterial?.Color;
        Tint(chestMaterials, chest);
        Tint(lockerMaterials, locker);
    }

    protected override void BeforeFlight()
    {
        goblet?.SetActive(true);
        if (chestCollider != null)
        {
            chestCollider.IsTrigger = true; // the diver may swim into it
        }
    }

    protected override void Fly() => playerView?.CinematicMovement(viewingSpot, viewingAngles, AfterFlight);

    protected override void AfterFlight()
    {
        if (cover == null || goblet == null)
        {
            if (goblet != null)
            {
                Hold(goblet, gobletFocus, focusRotation);
            }

            return;
        }

        var lid = cover.Transform;
        var cup = goblet.Transform;
        lid.LocalRotateTo(lidOpen, 1f).OnComplete(() =>
        {
            cup.LocalRotateTo(gobletRestRotation, 1f);
            cup.LocalMoveTo(gobletRest, 1f).OnComplete(() => Hold(goblet, gobletFocus, focusRotation));
        });
    }

    private static void Tint(List<MeshRenderer> renderers, Color? colour)
    {
        if (colour is not { } c)
        {
            return;
        }

        foreach (var r in renderers)
        {
            var m = r.Material;
            if (m != null)
            {
                Tween.To(m, () => m.Color, v => m.Color = v, c, GlowSeconds);
            }
        }
    }
}
