/*
 * Builds tweens that animate one property of a UI component by handing Tween.To the component, a
 * getter, a setter, the end value and the duration. Each tween is then given a member name through
 * SetMember, and the caller gets it back to configure further.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Engine.UI;

/// <summary>Tweens of UI values; each lives as long as the component it animates.</summary>
public static class UiTweens
{
    /// <summary>
    /// Writes the whole colour, alpha included, so on the same graphic it competes with FadeTo and
    /// the later write decides the alpha.
    /// </summary>
    public static Tween ColorTo(this Graphic g, Color end, float duration) =>
        Tween.To(g, () => g.Color, v => g.Color = v, end, duration).SetMember("color");

    /// <summary>Fades a graphic's own alpha (its colour's).</summary>
    public static Tween FadeTo(this Graphic g, float end, float duration) =>
        Tween.To(g, () => g.Alpha, v => g.Alpha = v, end, duration).SetMember("alpha");

    /// <summary>
    /// The end value is passed on as given; no range is enforced here.
    /// </summary>
    public static Tween FillTo(this Image image, float end, float duration) =>
        Tween.To(image, () => image.FillAmount, v => image.FillAmount = v, end, duration).SetMember("fillAmount");

    /// <summary>Fades a whole subtree.</summary>
    public static Tween FadeTo(this UIGroup group, float end, float duration) =>
        Tween.To(group, () => group.Alpha, v => group.Alpha = v, end, duration).SetMember("alpha");

    /// <summary>
    /// Sets both axes on each write, so it overrides a single-axis move running on the same rect.
    /// </summary>
    public static Tween AnchorMoveTo(this RectTransform rt, Vector2 end, float duration) =>
        Tween.To(rt, () => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration).SetMember("anchoredPosition");

    /// <summary>
    /// Y is read afresh at each write, so other code can move it meanwhile: from (10, 50) to X 100,
    /// with Y set to 70 midway, the rect ends at (100, 70).
    /// </summary>
    public static Tween AnchorMoveXTo(this RectTransform rt, float end, float duration) =>
        Tween.To(rt, () => rt.AnchoredPosition.X, v => rt.AnchoredPosition = new Vector2(v, rt.AnchoredPosition.Y), end, duration).SetMember("anchoredPosition.x");

    /// <summary>
    /// Keeps the current X at each write, so it can run together with AnchorMoveXTo.
    /// </summary>
    public static Tween AnchorMoveYTo(this RectTransform rt, float end, float duration) =>
        Tween.To(rt, () => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, v), end, duration).SetMember("anchoredPosition.y");

    /// <summary>
    /// The end value is the SizeDelta to reach, not an amount to add.
    /// </summary>
    public static Tween SizeTo(this RectTransform rt, Vector2 end, float duration) =>
        Tween.To(rt, () => rt.SizeDelta, v => rt.SizeDelta = v, end, duration).SetMember("sizeDelta");

    /// <summary>Animates what the slider shows; the value stays clamped (and rounded with whole numbers).</summary>
    public static Tween ValueTo(this Slider slider, float end, float duration) =>
        Tween.To(slider, () => slider.Value, v => slider.Value = v, end, duration).SetMember("value");
}
