using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Engine.Books;

/// <summary>
/// One side of a sheet: a holder hinged at the spine (it carries the paper and takes the turn's
/// rotation), the ink layer the turn fades, the page object the scene fills, and the turning
/// page's own shading drawn over its content.
/// </summary>
internal sealed class BookPage
{
    public BookPage(SceneObject stack, string name, bool front, Vector2 size, Picture? paper, Color paperColor)
    {
        IsFront = front;
        Holder = stack.CreateChild(name);
        HolderRect = RectTransform.Of(Holder);
        HolderRect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        HolderRect.Pivot = new Vector2(front ? 0f : 1f, 0.5f);
        HolderRect.AnchoredPosition = Vector2.Zero;
        HolderRect.SizeDelta = size;
        Paper = Holder.AddComponent<Image>();
        Paper.Picture = paper;
        Paper.Color = paperColor;

        // while it turns, words that would stick out past the narrowed page are cut at its edge
        Clip = Holder.AddComponent<Mask>();
        Clip.Enabled = false;

        var ink = Holder.CreateChild("Ink");
        RectTransform.Of(ink).Stretch();
        Ink = ink.AddComponent<UIGroup>();

        Content = ink.CreateChild("Page");
        RectTransform.Of(Content).Stretch();

        // the spine side darkens, the outer edge catches the light
        Shade = Overlay("Shade", front ? BookShading.StrongAtLeft : BookShading.StrongAtRight);
        Glint = Overlay("Glint", front ? BookShading.StrongAtRight : BookShading.StrongAtLeft);
        Holder.SetActive(false);
    }

    public bool IsFront { get; }

    public SceneObject Holder { get; }

    public RectTransform HolderRect { get; }

    public Image Paper { get; }

    public UIGroup Ink { get; }

    public Mask Clip { get; }

    /// <summary>The object the scene puts the page's pictures, labels and buttons under.</summary>
    public SceneObject Content { get; }

    public Image Shade { get; }

    public Image Glint { get; }

    /// <summary>Lying flat, nothing faded, no turning shade.</summary>
    public void Rest()
    {
        var t = Holder.Transform;
        if (t.LocalRotation != Quaternion.Identity)
        {
            t.LocalRotation = Quaternion.Identity;
        }

        if (t.LocalScale != Vector3.One)
        {
            t.LocalScale = Vector3.One;
        }

        Ink.Alpha = 1;
        Clip.Enabled = false;
        Shade.Object.SetActive(false);
        Glint.Object.SetActive(false);
    }

    /// <summary>Hinged at the spine at the pose's angle, its outer edge lifted as a slightly tilted view shows it.</summary>
    public void Turn(in PageTurnPose pose, Quaternion tilt, float tiltStretch)
    {
        // the back lies mirrored on the left: measure its angle from there so it is never drawn reversed
        var yaw = IsFront ? pose.Angle : pose.Angle - MathF.PI;
        var t = Holder.Transform;
        t.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), tilt);
        var scale = new Vector3(1f, tiltStretch, 1f);
        if (t.LocalScale != scale)
        {
            t.LocalScale = scale;
        }

        Ink.Alpha = pose.InkAlpha;
        Clip.Enabled = true;
        Shade.Object.SetActive(true);
        Glint.Object.SetActive(true);
        Shade.Color = new Color(0.12f, 0.08f, 0.04f, pose.ShadeAlpha);
        Glint.Color = new Color(1f, 0.98f, 0.92f, pose.GlintAlpha);
    }

    private Image Overlay(string name, Picture ramp)
    {
        var o = Holder.CreateChild(name);
        RectTransform.Of(o).Stretch();
        var image = o.AddComponent<Image>();
        image.Picture = ramp;
        image.RaycastTarget = false;
        o.SetActive(false);
        return image;
    }
}
