using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;

namespace Epilogue.Minigame;

/// <summary>
/// One circle of time. While it turns it lights up and ticks each time it passes its hidden
/// target angle; frozen there it stays. In the soul's step it opens where it was frozen and the
/// knots of time grow on it. Its object carries the ring's trigger; its opening is a child
/// named "Pin" that turns with it.
/// </summary>
public sealed class TimeCircle : Component
{
    /// <summary>Targets are drawn in this range (degrees), so a window never wraps round 0.</summary>
    public const int LowestCorner = 5;
    public const int HighestCorner = 354;

    /// <summary>A target drawn closer than this to the previous ring's is moved away by as much.</summary>
    public const int CornerSpacing = 50;

    public const float ColorSeconds = 0.3f;
    public const float GrowSeconds = 0.6f;
    public const float ErrorFlashSeconds = 0.2f;

    public float rotationSpeed = 60f;

    /// <summary>Half-width of the hit window, in degrees.</summary>
    public int hitOffset = 8;

    public bool lastCircle;

    /// <summary>The size the knots of time grow to in the soul's step.</summary>
    public Vector2 obstacleDims = new(44f, 26f);

    public Image? myCircle;

    public Image? myOpenCircle;

    public List<Image> myObstacles = [];

    public Color stoppedColor = Color.White;

    public Color movingColor = Color.White;

    public Color doneColor = Color.White;

    public Color errorColor = Palette.Loss;

    public IEpilogueDiary? _diaryController;

    public bool isCircleMoving;

    public bool isCircleDone;

    public bool isHittable;

    /// <summary>The target angle, in degrees.</summary>
    public int hitCorner;

    /// <summary>The draws of the targets; the game gives every ring its own seed.</summary>
    public int seed = 1;

    private SeededRandom random;
    private float angle;
    private Tween? colorTween;

    /// <summary>The ring's present angle, 0 up to 360, anticlockwise.</summary>
    public float Angle
    {
        get => angle;
        set
        {
            angle = Wrap(value);
            Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }
    }

    /// <summary>
    /// The target for a draw in [5, 354] given the previous ring's target (−1 for none): a draw
    /// closer than 50° to it moves 50° up, or 50° down where that would pass 354.
    /// </summary>
    public static int AdjustCorner(int draw, int otherCorner)
    {
        if (otherCorner == -1 || Math.Abs(draw - otherCorner) >= CornerSpacing)
        {
            return draw;
        }

        var up = draw + CornerSpacing;
        return up > HighestCorner ? draw - CornerSpacing : up;
    }

    /// <summary>Whether a ring with this target and half-width is hittable at a (truncated) angle.</summary>
    public static bool InWindow(int wholeDegrees, int corner, int offset) =>
        corner - offset <= wholeDegrees && wholeDegrees <= corner + offset;

    public void SetRandomCorner(int otherCorner) =>
        hitCorner = AdjustCorner(random.NextInt(LowestCorner, HighestCorner + 1), otherCorner);

    public int GetRandomCorner() => hitCorner;

    public bool IsLastCircle() => lastCircle;

    public void SetCircleMoving(bool moving)
    {
        isCircleMoving = moving;
        if (!moving)
        {
            isHittable = false;
        }

        UpdateColor();
    }

    /// <summary>Frozen where it stands.</summary>
    public void Hit()
    {
        isCircleDone = true;
        isCircleMoving = false;
        isHittable = false;
        UpdateColor();
    }

    /// <summary>A red flash, then back to the done colour.</summary>
    public void SetCircleError()
    {
        if (myCircle == null)
        {
            return;
        }

        colorTween?.Kill();
        colorTween = Tween.Sequence(this)
            .Append(myCircle.ColorTo(errorColor, ErrorFlashSeconds))
            .Append(myCircle.ColorTo(doneColor, ErrorFlashSeconds));
    }

    /// <summary>The ring opens where it was frozen and its knots of time grow.</summary>
    public void StartStepTwo()
    {
        foreach (var knot in myObstacles)
        {
            knot.RectTransform.SizeTo(obstacleDims, GrowSeconds);
        }

        if (myCircle != null)
        {
            colorTween?.Kill();
            var closed = myCircle;
            var open = myOpenCircle;
            var change = Tween.Sequence(this)
                .Append(closed.ColorTo(stoppedColor, ColorSeconds))
                .Append(closed.FadeTo(0f, ColorSeconds));
            if (open != null)
            {
                open.Color = doneColor.WithAlpha(0f);
                change.Join(open.FadeTo(1f, ColorSeconds));
            }

            colorTween = change;
        }
    }

    /// <summary>Back to rest: closed, uncoloured, at angle 0, still and not frozen; the knots gone.</summary>
    public void ResetCircle()
    {
        isCircleMoving = false;
        isCircleDone = false;
        isHittable = false;
        Angle = 0f;
        colorTween?.Kill();

        // kept as the ring's colour change, so turning it again right away wins over it
        colorTween = myCircle?.ColorTo(stoppedColor.WithAlpha(1f), ColorSeconds);
        myOpenCircle?.FadeTo(0f, ColorSeconds);
        foreach (var knot in myObstacles)
        {
            knot.RectTransform.SizeDelta = Vector2.Zero;
        }
    }

    protected override void OnCreated() => random = new SeededRandom(seed);

    protected override void OnFrame()
    {
        if (!isCircleMoving || isCircleDone || (_diaryController?.gamePaused ?? false))
        {
            return;
        }

        Angle = angle + (rotationSpeed * Time.DeltaTime);
        var hittable = InWindow((int)angle, hitCorner, hitOffset);
        if (hittable)
        {
            AudioEffectManager.instance?.PlayEpilogueTic();
        }

        if (hittable != isHittable)
        {
            isHittable = hittable;
            UpdateColor();
        }
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    private void UpdateColor()
    {
        if (myCircle == null)
        {
            return;
        }

        colorTween?.Kill();
        colorTween = null;
        myCircle.Color = isCircleDone || isHittable ? doneColor : isCircleMoving ? movingColor : stoppedColor;
    }
}
