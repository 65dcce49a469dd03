using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// The turret mode's bar of how much of the required patch the turrets cover, with a marker at
/// the share the site asks for. It only shows; whether the area counts as covered is the turret
/// owner's. Opening and closing stop each other, so quick toggling ends as last asked.
/// </summary>
public sealed partial class RequiredCoverageBar : Component
{
    public const float Seconds = 0.5f;
    public const string ShowTag = "showCoverage";
    public const string HideTag = "hideCoverage";

    /// <summary>Half the bar's length in layout units: 0 % sits at −150, 100 % at 150.</summary>
    public const float HalfLength = 150f;

    /// <summary>The bar's empty background; its fill opens and closes the bar.</summary>
    public Image? coverageEmptyBar;

    /// <summary>The covered part: fill = covered percent / 100.</summary>
    public Image? coverageBar;

    /// <summary>The marker of the required share.</summary>
    public RectTransform? reqCoverage;

    /// <summary>A caption shown while the bar is open; may be absent.</summary>
    public RectTransform? label;

    public PlayerTurretsController? ptc;
    public RectTransform? thisRT;
    public bool isAnimating;

    private float Covered => (ptc?.currentAreaValue ?? 0f) / 100f;

    public void ShowPanel()
    {
        isAnimating = true;
        TweenSystem.Of(World).KillByTag(HideTag);
        Object.SetActive(true);
        var empty = coverageEmptyBar?.FillTo(1f, Seconds).SetTag(ShowTag);
        Then(empty, () =>
        {
            label?.Object.SetActive(true);
            Then(coverageBar?.FillTo(Covered, Seconds).SetTag(ShowTag), () => isAnimating = false);
        });
    }

    public void HidePanel()
    {
        isAnimating = true;
        TweenSystem.Of(World).KillByTag(ShowTag);
        label?.Object.SetActive(false);
        coverageBar?.FillTo(0f, Seconds).SetTag(HideTag);
        Then(coverageEmptyBar?.FillTo(0f, Seconds).SetTag(HideTag), () =>
        {
            Object.SetActive(false);
            isAnimating = false;
        });
    }

    protected override void OnCreated()
    {
        thisRT = RectTransform.Of(Object);
        if (reqCoverage != null)
        {
            var target = ptc?.targetAreaCovered ?? 0f;
            reqCoverage.AnchoredPosition = new((target / 100f * 2f * HalfLength) - HalfLength, reqCoverage.AnchoredPosition.Y);
        }

        if (coverageBar != null)
        {
            coverageBar.FillAmount = Covered;
        }
    }

    protected override void OnFrame()
    {
        if (!isAnimating && coverageBar != null)
        {
            coverageBar.FillAmount = Covered;
        }
    }

    private static void Then(Tween? tween, Action next)
    {
        if (tween == null)
        {
            next();
        }
        else
        {
            tween.OnComplete(next);
        }
    }
}
