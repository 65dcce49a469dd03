using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Game.Diary;

/// <summary>
/// The dialogue quiz's score bar. <see cref="atomicValue"/> is the score; the slider shows it and
/// its range bounds it: a point is only won or lost while the score stays inside the range.
/// One per scene, reached through <see cref="instance"/>.
/// </summary>
public sealed partial class MissionStateSlider : Component
{

    /// <summary>The whole bar; faded in and out.</summary>
    public UIGroup? stateCanvas;

    /// <summary>Seconds of the show and hide fades.</summary>
    public float fadeDuration = 0.5f;

    /// <summary>Shows the score; its minimum and maximum are set in the scene.</summary>
    public Slider? missionSlider;

    /// <summary>Seconds of a step of the displayed value.</summary>
    public float animDuration = 0.3f;

    /// <summary>The score.</summary>
    public int atomicValue;

    private Tween? fade;

    /// <summary>The scene's score bar, or null (also when the last one died with its scene).</summary>
    public static MissionStateSlider? instance => SceneServices.Find<MissionStateSlider>();

    /// <summary>
    /// One point more, unless the score is already at the bar's maximum. The bounds are tested on the
    /// score itself, not on the value the bar is still animating to, so quick changes never drift.
    /// </summary>
    public void TryIncrease()
    {
        if (missionSlider is not { } slider || atomicValue >= slider.MaxValue)
        {
            return;
        }

        atomicValue++;
        slider.ValueTo(atomicValue, animDuration);
    }

    /// <summary>One point less, unless the score is already at the bar's minimum.</summary>
    public void TryDecrease()
    {
        if (missionSlider is not { } slider || atomicValue <= slider.MinValue)
        {
            return;
        }

        atomicValue--;
        slider.ValueTo(atomicValue, animDuration);
    }

    public int GetAtomicValue() => atomicValue;

    /// <summary>Back to 0: animated over <see cref="animDuration"/> or at once.</summary>
    public void Reset(bool animated)
    {
        if (missionSlider is { } slider)
        {
            if (animated)
            {
                slider.ValueTo(0f, animDuration);
            }
            else
            {
                slider.Value = 0f;
            }
        }

        atomicValue = 0;
    }

    public void Show() => FadeTo(1f);

    public void Hide() => FadeTo(0f);

    protected override void OnCreated()
    {
        if (!World.Services.TryAdd(this))
        {
            Log.Warning("Two or more MissionStateSlider - Please fix");
        }
    }

    private void FadeTo(float alpha)
    {
        fade?.Kill();
        fade = stateCanvas?.FadeTo(alpha, fadeDuration);
    }
}
