using System.Numerics;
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

    /// <summary>The mark riding on the score; it bobs when the score moves and shakes when a point cannot be lost.</summary>
    public RectTransform? marker;

    private Tween? fade;
    private Tween? nudge;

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
            Shake();
            return;
        }

        atomicValue++;
        slider.ValueTo(atomicValue, animDuration);
        Bob();
    }

    /// <summary>One point less, unless the score is already at the bar's minimum.</summary>
    public void TryDecrease()
    {
        if (missionSlider is not { } slider || atomicValue <= slider.MinValue)
        {
            Shake();
            return;
        }

        atomicValue--;
        slider.ValueTo(atomicValue, animDuration);
        Bob();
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

    // the marker swells as it slides to the new score
    private void Bob()
    {
        if (marker == null)
        {
            return;
        }

        nudge?.Kill(complete: true);
        nudge = marker.Object.Transform.PunchScale(new Vector3(0.45f, 0.3f, 0f), animDuration + 0.15f, vibrato: 4);
    }

    // the score is already at its end: the marker shakes its head so the lost point is still seen
    private void Shake()
    {
        if (marker == null)
        {
            return;
        }

        nudge?.Kill(complete: true);
        nudge = marker.Object.Transform.PunchRotation(new Vector3(0f, 0f, 28f), 0.45f, vibrato: 6);
    }

    private void FadeTo(float alpha)
    {
        fade?.Kill();
        fade = stateCanvas?.FadeTo(alpha, fadeDuration);
    }
}
