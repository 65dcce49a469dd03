using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Minigame_Frame;

/// <summary>
/// The diary minigames' shared countdown: a fill that drains from full to empty over
/// <see cref="totalTime"/> while the ticking cue plays. Its natural end is the only source of
/// <see cref="Events_Enum.TIME_OVER"/>; the bar never decides victory or defeat.
/// At most one of its two animations exists at a time, the countdown or the refill: starting
/// either cancels the other.
/// </summary>
public sealed partial class TimeBar : Component
{
    /// <summary>Seconds of the fill animations of a penalty.</summary>
    public const float PenaltyDuration = 0.3f;

    /// <summary>The whole bar; its opacity is faded to show or hide it.</summary>
    public UIGroup? timeCanvas;

    /// <summary>Seconds of the show and hide fades.</summary>
    public float fadeDuration = 0.5f;

    /// <summary>The remaining time, as a fill from 1 (full) to 0 (empty).</summary>
    public Image? timeFiller;

    /// <summary>The part of the bar lost to penalties (optional).</summary>
    public Image? antiFiller;

    /// <summary>Seconds of a full countdown.</summary>
    public float totalTime = 30f;

    /// <summary>Seconds of the refill animation.</summary>
    public float resetTime = 1f;

    public int startTimerId = 1;

    public int resetTimerId = 2;

    /// <summary>The current maximum fill after penalties.</summary>
    public float partialFillAmount = 1f;

    /// <summary>The full time against which penalties are measured.</summary>
    public float totalTimeForPartial;

    /// <summary>The share of a count's time left below which the filler turns to <see cref="warningColor"/> (when one is set).</summary>
    public float warningBelow = 0.25f;

    public Color? warningColor;

    private Tween? countdown;
    private Tween? refill;
    private Tween? fade;
    private Color normalColor;
    private bool warningShown;

    /// <summary>The fill below which the warning shows: a quarter of the fill the present count started from.</summary>
    private float warningFill = 0.25f;

    /// <summary>The scene's bar, or null (also when the last one died with its scene).</summary>
    public static TimeBar? instance => SceneServices.Find<TimeBar>();

    /// <summary>True while the countdown exists (running or paused).</summary>
    public bool IsCounting => countdown is { IsActive: true };

    /// <summary>True while the refill exists (running or paused).</summary>
    public bool IsRefilling => refill is { IsActive: true };

    private float Fill
    {
        get => timeFiller?.FillAmount ?? 0f;
        set
        {
            if (timeFiller != null)
            {
                timeFiller.FillAmount = value;
            }
        }
    }

    private float AntiFill
    {
        get => antiFiller?.FillAmount ?? 0f;
        set
        {
            if (antiFiller != null)
            {
                antiFiller.FillAmount = value;
            }
        }
    }

    /// <summary>Fills the bar and fades it in.</summary>
    public void Show()
    {
        Fill = 1f;
        FadeTo(1f);
    }

    /// <summary>Stops the countdown and fades the bar out.</summary>
    public void Hide()
    {
        DOStopTimer();
        FadeTo(0f);
    }

    public void SetupTimer(float totalTime)
    {
        this.totalTime = totalTime;
        totalTimeForPartial = totalTime;
    }

    /// <summary>Starts the countdown from the present fill; it always takes the full <see cref="totalTime"/>.</summary>
    public void DOStartTimer()
    {
        PlayCue();
        Cancel(ref refill);

        // a second start replaces the countdown in progress, so the end is announced once
        Cancel(ref countdown);
        // linear, so the bar shows the time honestly; the warning comes when a quarter of this count is left
        warningFill = warningBelow * Fill;
        countdown = FillTween(0f, totalTime, startTimerId).SetEase(Ease.Linear).OnComplete(CountdownEnded);
    }

    /// <summary>Cancels the countdown and refills to full over <see cref="resetTime"/>, then runs <paramref name="onComplete"/>.</summary>
    public void DOResetTimer(Action? onComplete = null)
    {
        StopCue();
        Cancel(ref countdown);
        Cancel(ref refill);
        refill = FillTween(1f, resetTime, resetTimerId);
        refill.OnComplete(() => RefillEnded(onComplete));
        warningFill = warningBelow;
        if (antiFiller != null)
        {
            Tween.To(this, () => AntiFill, v => AntiFill = v, 0f, resetTime).SetMember("antiFill");
            partialFillAmount = 1f;
        }
    }

    /// <summary>Cancels the countdown and refills to the present maximum; the ticking and the anti-filler are left alone.</summary>
    public void DOPartialResetTimer(Action? onComplete = null)
    {
        Cancel(ref countdown);
        Cancel(ref refill);
        refill = FillTween(partialFillAmount, resetTime, resetTimerId);
        refill.OnComplete(() => RefillEnded(onComplete));
    }

    /// <summary>Stops the ticking and cancels the countdown without announcing its end.</summary>
    public void DOStopTimer()
    {
        StopCue();
        Cancel(ref countdown);
    }

    /// <summary>Shortens the allowed time by <paramref name="delta"/> seconds and shows the loss on the anti-filler.</summary>
    public void DecreaseMaxTime(float delta)
    {
        totalTime -= delta;
        if (totalTimeForPartial > 0f)
        {
            partialFillAmount -= delta / totalTimeForPartial;
        }
        else
        {
            Log.Warning("Timebar - no full time to measure a penalty against");
        }

        if (antiFiller == null)
        {
            Log.Warning("Timebar - a penalty needs an anti-filler");
        }

        Tween.To(this, () => Fill, v => Fill = v, partialFillAmount, PenaltyDuration).SetMember("fillAmount");
        if (antiFiller != null)
        {
            Tween.To(this, () => AntiFill, v => AntiFill = v, 1f - partialFillAmount, PenaltyDuration).SetMember("antiFill");
        }
    }

    public void PauseTimebar()
    {
        StopCue();
        if (IsCounting)
        {
            Log.Info("Timebar - Pausa a Start");
            countdown!.Pause();
        }
        else if (IsRefilling)
        {
            Log.Info("Timebar - Pausa a Reset");
            refill!.Pause();
        }
        else
        {
            Log.Info("Timebar - Niente da pausare");
        }
    }

    public void UnpauseTimebar()
    {
        if (IsCounting)
        {
            Toggle(countdown!);
            PlayCue();
        }

        if (IsRefilling)
        {
            Toggle(refill!);
        }
    }

    /// <summary>Moves the bar (local position) and resizes it (width and height).</summary>
    public void SetNewPositionAndDims(Vector3 newPos, Vector2 newDims)
    {
        Transform.LocalPosition = newPos;
        RectTransform.Of(Object).SizeDelta = newDims;
    }

    protected override void OnCreated()
    {
        if (!World.Services.TryAdd(this))
        {
            Log.Warning("Two or more TimeBars - Please fix");
        }
    }

    protected override void OnStarted()
    {
        partialFillAmount = 1f;
        totalTimeForPartial = totalTime;
        if (timeFiller != null)
        {
            normalColor = timeFiller.Color;
        }
    }

    protected override void OnLateFrame()
    {
        if (warningColor is not { } warning || timeFiller == null)
        {
            return;
        }

        var warn = timeFiller.FillAmount < warningFill;
        if (warn != warningShown)
        {
            warningShown = warn;
            timeFiller.Color = warn ? warning.WithAlpha(normalColor.A) : normalColor;
        }
    }

    private static void Toggle(Tween tween)
    {
        if (tween.IsPlaying)
        {
            tween.Pause();
        }
        else
        {
            tween.Play();
        }
    }

    private static void Cancel(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }

    private static void PlayCue() => AudioEffectManager.instance?.PlaySound(AudioFile.TIMER);

    private static void StopCue() => AudioEffectManager.instance?.StopSound(AudioFile.TIMER);

    private Tween FillTween(float end, float seconds, int id) =>
        Tween.To(this, () => Fill, v => Fill = v, end, seconds).SetId(new TimerKey(this, id)).SetMember("fillAmount");

    private void CountdownEnded()
    {
        countdown = null;
        StopCue();
        EventManager.TriggerEvent(Events_Enum.TIME_OVER);
    }

    private void RefillEnded(Action? onComplete)
    {
        refill = null;
        onComplete?.Invoke();
    }

    private void FadeTo(float alpha)
    {
        fade?.Kill();
        fade = null;
        if (timeCanvas == null)
        {
            return;
        }

        var group = timeCanvas;
        fade = Tween.To(this, () => group.Alpha, v => group.Alpha = v, alpha, fadeDuration).SetMember("alpha");
    }

    /// <summary>Names one of a bar's two animations, so it can be found among the scene's tweens.</summary>
    public readonly record struct TimerKey(TimeBar Bar, int Id);
}
