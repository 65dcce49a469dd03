using SunkenPages.Engine.Content;
namespace SunkenPages.Engine.Tweens;

/// <summary>
/// The chainable settings of a tween: <c>t.SetEase(Ease.InOutSine).SetDelay(0.2f).OnComplete(...)</c>.
/// Settings are read when the tween starts; change them before that (a sequence reads its items'
/// timing when they are added).
/// </summary>
public static class TweenSettings
{
    public static T SetDuration<T>(this T tween, float seconds)
        where T : Tween
    {
        if (tween is Sequence)
        {
            Log.Warning("A sequence's duration comes from its items; SetDuration ignored.");
            return tween;
        }

        tween.DurationValue = MathF.Max(0f, seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>A custom curve from progress in [0, 1] to share of the way (should give 0 at 0 and 1 at 1).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        tween.EaseKind = Ease.Custom;
        tween.CustomEase = curve;
        return tween;
    }

    /// <summary>Seconds before it starts; the target is untouched until then.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.DelayValue = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Number of loops (−1 forever) and how they run.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.LoopsValue = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopKind = type;
        return tween;
    }

    /// <summary>The end value is added to the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        tween.IsRelativeValue = relative;
        return tween;
    }

    /// <summary>Goes from the given value to the present one instead.</summary>
    public static T From<T>(this T tween)
        where T : Tween
    {
        tween.IsFromValue = true;
        return tween;
    }

    public static T SetId<T>(this T tween, object id)
        where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetTag<T>(this T tween, string tag)
        where T : Tween
    {
        tween.Tag = tag;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Names the animated member for log lines.</summary>
    public static T SetMember<T>(this T tween, string member)
        where T : Tween
    {
        tween.Member = member;
        return tween;
    }

    /// <summary>When true, the tween runs on real time and ignores the clock's time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>With false the tween stays alive when it ends, to be restarted or rewound later.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Made paused; call Play or Restart to run it.</summary>
    public static T Paused<T>(this T tween)
        where T : Tween
    {
        tween.Pause();
        return tween;
    }

    public static T OnStart<T>(this T tween, Action action)
        where T : Tween
    {
        tween.StartAction += action;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action action)
        where T : Tween
    {
        tween.UpdateAction += action;
        return tween;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.StepCompleteAction += action;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.CompleteAction += action;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action action)
        where T : Tween
    {
        tween.KillAction += action;
        return tween;
    }
}
