using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Game.Diary;

/// <summary>
/// Lifts a quiz answer's paper slip a little while the pointer is over it: the slip grows a touch
/// and its shadow slides further out. It lives on the shadow, which stays active beside the
/// answer button, so it can follow the button being shown and hidden by the dialogue view. The
/// slip only grows (never moves), so the pointer cannot fall off its edge because it lifted.
/// </summary>
public sealed class AnswerSlip : Component
{
    /// <summary>How much the slip grows when lifted.</summary>
    public const float LiftScale = 1.035f;

    /// <summary>Seconds to lift fully or settle back.</summary>
    public const float LiftSeconds = 0.12f;

    public Button? button;
    public Image? shadow;

    private static readonly Vector2 RestOffset = new(5f, -6f);
    private static readonly Vector2 LiftOffset = new(12f, -16f);

    private Vector2 home;
    private float lift;

    /// <summary>0 resting on the page, 1 fully lifted.</summary>
    public float Lift => lift;

    protected override void OnStarted()
    {
        if (shadow != null)
        {
            home = shadow.RectTransform.AnchoredPosition - RestOffset;
        }
    }

    protected override void OnLateFrame()
    {
        if (button == null || shadow == null)
        {
            return;
        }

        var shown = button.Object.ActiveInHierarchy;
        shadow.Enabled = shown;
        var target = shown && button.IsHovered && button.IsInteractable() ? 1f : 0f;
        var step = Time.DeltaTime / LiftSeconds;
        var next = lift < target ? MathF.Min(target, lift + step) : MathF.Max(target, lift - step);
        if (next == lift)
        {
            return;
        }

        lift = next;
        var s = 1f + ((LiftScale - 1f) * lift);
        button.Object.Transform.LocalScale = new Vector3(s, s, 1f);
        shadow.RectTransform.AnchoredPosition = home + Vector2.Lerp(RestOffset, LiftOffset, lift);
        shadow.Object.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
