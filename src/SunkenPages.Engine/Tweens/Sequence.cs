using System.Globalization;
using SunkenPages.Engine.Content;

namespace SunkenPages.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one time line. "Append" places after everything so far,
/// "Join" with the last appended item, "Insert" at a time from the start. Callbacks fire once
/// as the time passes them, on each forward pass. The held tweens read their start values when
/// the sequence reaches them and are driven by it (they are not stepped on their own).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = [];
    private float lastAppendAt;
    private float shownTime;

    internal Sequence(object? owner)
        : base(owner, 0f)
    {
        EaseKind = Ease.Linear;
        Member = "sequence";
    }

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        var at = DurationValue;
        if (Adopt(tween, at))
        {
            lastAppendAt = at;
        }

        return this;
    }

    /// <summary>Adds a tween that starts with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween, lastAppendAt);
        return this;
    }

    /// <summary>Adds a tween starting <paramref name="at"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        Adopt(tween, MathF.Max(0f, at));
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdopt(tween))
        {
            return this;
        }

        Shift(tween.DelayValue + FiniteLength(tween));
        Adopt(tween, 0f);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        DurationValue += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(MathF.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(DurationValue, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        if (IsStarted)
        {
            Log.Warning($"Sequence already playing; callback not added: {Describe()}");
            return this;
        }

        at = MathF.Max(0f, at);
        Place(new Item { Callback = callback, At = at });
        DurationValue = MathF.Max(DurationValue, at);
        return this;
    }

    /// <summary>How many tweens and callbacks the sequence holds.</summary>
    public int Count => items.Count;

    protected override void Begin() => shownTime = 0f;

    protected override void Apply(float local, int loop, bool fire)
    {
        var time = LoopKind == LoopType.Yoyo && (loop & 1) == 1 ? DurationValue - local : local;
        if (EaseKind != Ease.Linear && DurationValue > 0f)
        {
            time = Progress(local, loop) * DurationValue;
        }

        var forward = time >= shownTime;
        shownTime = time;
        if (forward)
        {
            for (var i = 0; i < items.Count && IsActive; i++)
            {
                Show(i, time, fire, forward: true);
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0 && IsActive; i--)
            {
                Show(i, time, fire: false, forward: false);
            }
        }
    }

    protected override void LoopBoundary(int nextLoop)
    {
        ResetCallbacks();
        if (LoopKind != LoopType.Yoyo)
        {
            // the next loop starts from the beginning: put everything back first, last item first
            Apply(0f, 0, fire: false);
        }
    }

    protected override void Rewound() => ResetCallbacks();

    internal override void KilledChildren()
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i].Tween?.KillQuietly();
        }
    }

    protected override string DescribeValues() =>
        $"{items.Count.ToString(CultureInfo.InvariantCulture)} items";

    private void Show(int i, float time, bool fire, bool forward)
    {
        var item = items[i];
        if (item.Tween == null)
        {
            if (forward && fire && !item.Fired && time >= item.At)
            {
                item.Fired = true;
                items[i] = item;
                Invoke(item.Callback);
            }

            return;
        }

        var t = item.Tween;
        if (!t.OwnerAlive || !t.IsActive)
        {
            if (t.IsActive)
            {
                t.KillQuietly();
            }

            return;
        }

        var rel = time - item.At - t.DelayValue;
        if (rel < 0f)
        {
            // not reached yet: untouched, or put back to its start when going backwards
            if (t.IsStarted && t.Elapsed > 0f)
            {
                t.RenderAt(0f, fire: false);
            }

            return;
        }

        // already there (a finished item, or one not moving this frame): leave it, so it does not
        // overwrite what later items did to the same value
        var full = FiniteLength(t);
        var target = MathF.Min(rel, full);
        if (t.IsStarted && MathF.Abs(t.Elapsed - target) <= TimeEpsilon && (t.IsComplete || !forward || target < full - TimeEpsilon))
        {
            return;
        }

        t.RenderAt(target, fire);
    }

    private bool CanAdopt(Tween tween)
    {
        if (IsStarted)
        {
            Log.Warning($"Sequence already playing; tween not added: {tween.Describe()}");
            return false;
        }

        if (tween == this || tween.Parent != null || !tween.IsActive || tween.IsStarted)
        {
            Log.Warning($"Tween cannot join a sequence (started, killed or already held): {tween.Describe()}");
            return false;
        }

        return true;
    }

    private bool Adopt(Tween tween, float at)
    {
        if (!CanAdopt(tween))
        {
            return false;
        }

        if (tween.LoopsValue < 0)
        {
            Log.Warning($"Endless tween in a sequence plays once: {tween.Describe()}");
            tween.LoopsValue = 1;
        }

        tween.Parent = this;
        tween.AutoKill = false;
        Place(new Item { Tween = tween, At = at });
        DurationValue = MathF.Max(DurationValue, at + tween.DelayValue + FiniteLength(tween));
        return true;
    }

    /// <summary>Keeps the items in time order (ties in the order added), so a jump runs them as time would.</summary>
    private void Place(Item item)
    {
        var i = items.Count;
        while (i > 0 && items[i - 1].At > item.At)
        {
            i--;
        }

        items.Insert(i, item);
    }

    private void Shift(float by)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.At += by;
            items[i] = item;
        }

        lastAppendAt += by;
        DurationValue += by;
    }

    private void ResetCallbacks()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Fired)
            {
                var item = items[i];
                item.Fired = false;
                items[i] = item;
            }
        }
    }

    private static float FiniteLength(Tween t) => t.DurationValue * Math.Max(t.LoopsValue, 1);

    private struct Item
    {
        public Tween? Tween;
        public Action? Callback;
        public float At;
        public bool Fired;
    }
}
