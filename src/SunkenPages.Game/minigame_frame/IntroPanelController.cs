using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Minigame_Frame;

/// <summary>
/// The card that names a minigame before it starts: the background fades in, then the title and
/// the description; after <see cref="backgroundDuration"/> the background fades out and after
/// <see cref="textsDuration"/> the texts do.
/// </summary>
public sealed partial class IntroPanelController : Component
{
    public const float BackgroundFade = 0.7f;
    public const float TextsDelay = 0.3f;
    public const float TitleFade = 0.4f;
    public const float TextsFadeOut = 0.3f;

    /// <summary>Full-screen picture behind the texts.</summary>
    public Image? background;

    public Label? titleText;

    public Label? descriptionText;

    /// <summary>Seconds from the start to the background's fade-out.</summary>
    public float backgroundDuration = 3f;

    /// <summary>Seconds from the start to the texts' fade-out.</summary>
    public float textsDuration = 2.5f;

    private Sequence? playing;

    /// <summary>Seconds from the start of the intro to its end with the present settings (3.7 s with the defaults).</summary>
    public float SequenceLength =>
        MathF.Max(MathF.Max(BackgroundFade, TextsDelay + TitleFade), MathF.Max(backgroundDuration + BackgroundFade, textsDuration + TextsFadeOut));

    public void UpdateIntroTexts(string title, string level)
    {
        if (titleText != null)
        {
            titleText.Text = title;
        }

        if (descriptionText != null)
        {
            descriptionText.Text = level;
        }
    }

    /// <summary>Plays the intro; <paramref name="onBackground"/> runs at once, <paramref name="onComplete"/> when it ends.</summary>
    public void PlayIntroSequence(Action? onBackground, Action? onComplete)
    {
        playing?.Kill();
        var s = Tween.Sequence(this);
        s.Insert(0f, FadeTo(background, 1f, BackgroundFade));
        s.Insert(TextsDelay, FadeTo(titleText, 1f, TitleFade));

        // the description fades in over the length of the sequence built so far
        s.Insert(TextsDelay, FadeTo(descriptionText, 1f, s.Duration));
        s.Insert(backgroundDuration, FadeTo(background, 0f, BackgroundFade));
        s.Insert(textsDuration, FadeTo(titleText, 0f, TextsFadeOut));
        s.Insert(textsDuration, FadeTo(descriptionText, 0f, TextsFadeOut));
        s.OnComplete(() =>
        {
            playing = null;
            onComplete?.Invoke();
        });
        playing = s;
        onBackground?.Invoke();
    }

    private Tween FadeTo(Graphic? graphic, float alpha, float seconds)
    {
        if (graphic == null)
        {
            return Tween.Interval(this, seconds);
        }

        return Tween.To(this, () => graphic.Alpha, v => graphic.Alpha = v, alpha, seconds).SetMember("alpha");
    }
}
