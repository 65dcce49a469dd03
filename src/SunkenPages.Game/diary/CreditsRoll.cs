using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Diary;

/// <summary>
/// Rolls the credits up the screen once, from just below it to just above, when its object is
/// shown; at the end (or when skipped) it calls <see cref="onEnd"/> once.
/// </summary>
public sealed class CreditsRoll : Component
{
    public RectTransform? roll;

    /// <summary>Where the roll starts and ends, as heights of its anchored position.</summary>
    public float startY = -1200f;
    public float endY = 1200f;

    public float rollSeconds = 40f;

    public Action? onEnd;

    private float elapsed;
    private bool rolling;

    public bool Ended { get; private set; }

    /// <summary>How far the roll has come, 0 to 1.</summary>
    public float Progress => rollSeconds <= 0f ? 1f : MathUtil.Clamp01(elapsed / rollSeconds);

    /// <summary>Straight to the end of the credits.</summary>
    public void Skip() => End();

    protected override void OnEnabled()
    {
        if (Ended || rolling)
        {
            return;
        }

        rolling = true;
        elapsed = 0f;
        Place();
    }

    protected override void OnFrame()
    {
        if (!rolling || Ended)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        Place();
        if (elapsed >= rollSeconds)
        {
            End();
        }
    }

    private void Place()
    {
        if (roll != null)
        {
            roll.AnchoredPosition = new Vector2(roll.AnchoredPosition.X, startY + ((endY - startY) * Progress));
        }
    }

    private void End()
    {
        if (Ended)
        {
            return;
        }

        Ended = true;
        rolling = false;
        onEnd?.Invoke();
    }
}
