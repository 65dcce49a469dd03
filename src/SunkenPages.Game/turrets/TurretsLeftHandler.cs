using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// The HUD's turrets-left counter: a mask that opens wider the more turrets may stand, a bar that
/// loses a step for each turret placed, and the number left. Turret mode opens and closes it; the
/// turret owner tells it each new count.
/// </summary>
public sealed partial class TurretsLeftHandler : Component
{
    public const float OpenSeconds = 0.5f;
    public const float CountSeconds = 0.3f;

    /// <summary>Its width opens and closes the counter.</summary>
    public RectTransform? turretMask;

    public Image? fillerImage;
    public Label? turretsLeftText;

    /// <summary>When false the counter is not in use and only <see cref="ResetTurrets"/> acts.</summary>
    public bool newest = true;

    public float oneTurretWidth = 120f;
    public float oneTurretFill = 0.2f;
    public float turretBarStep = 40f;
    public float turretBarFillStep = 0.2f;

    public int currentValue;
    public float maxWidth;
    public float maxFillAmount;
    public float currentFillAmount;

    private Tween? maskTween;

    /// <summary>Sizes the counter for <paramref name="max"/> turrets and shows that number.</summary>
    public void SetupMaxValue(int max)
    {
        if (!newest)
        {
            return;
        }

        maxWidth = oneTurretWidth + (turretBarStep * (max - 1));
        maxFillAmount = oneTurretFill + (turretBarFillStep * (max - 1));
        currentFillAmount = maxFillAmount;
        currentValue = max;
        ShowNumber(max);
    }

    /// <summary>Opens the mask to its full width, then fills the bar to the turrets left.</summary>
    public void ShowPanel()
    {
        if (!newest || turretMask == null)
        {
            return;
        }

        maskTween?.Kill();
        turretMask.Object.SetActive(true);
        var mask = turretMask;
        maskTween = mask.SizeTo(new(maxWidth, mask.SizeDelta.Y), OpenSeconds).OnComplete(() => fillerImage?.FillTo(currentFillAmount, OpenSeconds));
    }

    /// <summary>Closes the mask, then empties the bar and hides the counter.</summary>
    public void HidePanel()
    {
        if (!newest || turretMask == null)
        {
            return;
        }

        maskTween?.Kill();
        var mask = turretMask;
        maskTween = mask.SizeTo(new(0f, mask.SizeDelta.Y), OpenSeconds).OnComplete(() =>
        {
            if (fillerImage != null)
            {
                fillerImage.FillAmount = 0f;
            }

            mask.Object.SetActive(false);
        });
    }

    /// <summary>Every turret available again (after deleting them all); works even when not in use.</summary>
    public void ResetTurrets(int maxTurrets)
    {
        currentFillAmount = maxFillAmount;
        fillerImage?.FillTo(currentFillAmount, CountSeconds);
        currentValue = maxTurrets;
        ShowNumber(maxTurrets);
    }

    /// <summary>Shows <paramref name="turretsNow"/> left, the bar a step shorter or longer.</summary>
    public void UpdateText(int turretsNow)
    {
        if (!newest)
        {
            return;
        }

        if (turretsNow < currentValue)
        {
            currentFillAmount = turretsNow == 0 ? 0f : currentFillAmount - turretBarFillStep;
        }
        else if (turretsNow > currentValue)
        {
            currentFillAmount = turretsNow == 1 ? oneTurretFill : currentFillAmount + turretBarFillStep;
        }

        if (turretsNow != currentValue && turretMask != null && turretMask.Object.ActiveInHierarchy)
        {
            fillerImage?.FillTo(currentFillAmount, CountSeconds);
        }

        currentValue = turretsNow;
        ShowNumber(turretsNow);
    }

    private void ShowNumber(int n)
    {
        if (turretsLeftText != null)
        {
            turretsLeftText.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
