using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Events;

namespace PicklockSystem;

/// <summary>
/// One picklock in its hole of the lock plate. Held, it turns to point at the pointer; in its
/// hidden spot (<see cref="angleBreakPoint"/> ± <see cref="angleRange"/>) it trembles and clicks.
/// While the lever is held, a picklock in its spot for more than <see cref="OpenSeconds"/> opens;
/// one outside it is strained harder the longer the lever is held, and snaps at no life left.
/// </summary>
public sealed class Picklock : Component, IPointerPressHandler, IPointerReleaseHandler
{
    public const float FullLife = 20f;

    /// <summary>Seconds of continuous trying a picklock must sit in its spot to open.</summary>
    public const float OpenSeconds = 2f;

    /// <summary>Seconds a snapped picklock takes to come back.</summary>
    public const float RearmSeconds = 2f;

    /// <summary>Strain per second of trying, per second the lever has been held: 1.25·t² over t seconds.</summary>
    public const float StrainGrowth = 2.5f;

    /// <summary>Tremble amplitude, layout units.</summary>
    public float noise = 2.5f;

    /// <summary>The centre of this picklock's spot, degrees anticlockwise from "up"; drawn at each new attempt.</summary>
    public float angleBreakPoint;

    public Image? picklockImage;

    public Picture? picklockBrokenSprite;

    public Picture? picklockSprite;

    public LifeBar? lifeBar;

    public Vector2 originalPosition;

    public float life = FullLife;

    /// <summary>Snapped or opened: the picklock ignores everything until it is armed again.</summary>
    public bool isOver;

    public bool isMouseDown;

    public bool isTryingToUnlock;

    /// <summary>Game time when the lever was last pressed or released.</summary>
    public float isTryingToUnlock_time;

    /// <summary>Set while held in the spot, so the click sounds once on the way in.</summary>
    public bool isInsideRange;

    public float timeBetweenMovement = 0.5f;

    public float timer;

    public float lastAngle;

    /// <summary>Half the width of the spot, degrees.</summary>
    public float angleRange = 5f;

    /// <summary>Seed of the tremble and of the turning sounds' volumes.</summary>
    public int seed = 29;

    private SeededRandom random;
    private Routine? rearm;
    private int pointerId;

    public LockController? lockController { get; set; }

    /// <summary>The angle the picklock points at, degrees in [0, 360), anticlockwise from "up".</summary>
    public float CurrentAngle
    {
        get
        {
            var a = Transform.LocalEulerAngles.Z % 360f;
            return a < 0f ? a + 360f : a;
        }
    }

    /// <summary>True while the picklock points strictly inside its spot.</summary>
    public bool IsInsideSpot(float angle) => angle > angleBreakPoint - angleRange && angle < angleBreakPoint + angleRange;

    public void OnPointerPress(PointerEventData e)
    {
        if (!UIGroup.AllowsInteraction(Object) || lockController == null)
        {
            return;
        }

        pointerId = e.PointerId;
        onMouseDown();
    }

    public void OnPointerRelease(PointerEventData e)
    {
        if (e.PointerId == pointerId)
        {
            onMouseUp();
        }
    }

    public void onMouseDown() => isMouseDown = true;

    public void onMouseUp() => isMouseDown = false;

    public void onTryingToUnlock(bool trying)
    {
        isTryingToUnlock = trying;
        isTryingToUnlock_time = Time.Time;
    }

    /// <summary>Arms the picklock again (full life, whole drawing): at once, or after <see cref="RearmSeconds"/>.</summary>
    public void reset(bool withDelay)
    {
        StopRoutine(rearm);
        rearm = null;
        if (withDelay)
        {
            rearm = StartRoutine(RearmLater());
            return;
        }

        Rearm();
    }

    protected override void OnCreated()
    {
        random = new SeededRandom(seed);
        originalPosition = RectTransform.Of(Object).AnchoredPosition;
        picklockImage ??= GetComponent<Image>();
        lifeBar?.init(FullLife);
    }

    protected override void OnFrame()
    {
        if (isOver || lockController is not { IsPlaying: true })
        {
            return;
        }

        if (life <= 0f)
        {
            Break();
            return;
        }

        var angle = CurrentAngle;
        var inside = IsInsideSpot(angle);
        if (isMouseDown)
        {
            TurnToPointer();
            if (inside)
            {
                Tremble(noise);
                lifeBar?.flick(true);
                if (!isInsideRange)
                {
                    isInsideRange = true;
                    lockController.playOneShotSound(MySound.PICKLOCK_ISINSIDERANGE, 1f);
                }
            }
        }

        if (!isMouseDown || !inside)
        {
            isInsideRange = false;
            lifeBar?.flick(false);
        }

        if (!isTryingToUnlock)
        {
            return;
        }

        if (inside)
        {
            Tremble(noise);
            if (Time.Time - isTryingToUnlock_time > OpenSeconds)
            {
                isOver = true;
                lifeBar?.flick(false);
                lifeBar?.success();
                lockController.picklockUnlocked();
            }

            return;
        }

        var damage = MathF.Abs(Time.Time - isTryingToUnlock_time) * StrainGrowth * Time.DeltaTime;
        life -= damage;
        lifeBar?.updateBar(life);
        Tremble(MathF.Min(damage, 10f) + (2f * noise));
    }

    private void Break()
    {
        if (picklockImage != null && picklockBrokenSprite != null)
        {
            picklockImage.Picture = picklockBrokenSprite;
        }

        isOver = true;
        isInsideRange = false;
        lifeBar?.flick(false);
        lockController?.playOneShotSound(MySound.PICKLOCK_BROKEN, 1f);
        lockController?.picklockBroken(this);
    }

    /// <summary>Turns the picklock so its up axis points at the pointer, with a scrape now and then.</summary>
    private void TurnToPointer()
    {
        if (PointerScreenPosition() is not { } screen || !RectTransform.Of(Object).TryScreenToLocal(screen, out var pointer))
        {
            return;
        }

        // the way from the pointer to the pivot, in the picklock's own axes; pointing up means no turn
        var towardsPivot = -pointer;
        if (towardsPivot.LengthSquared() < 1e-6f)
        {
            return;
        }

        var turn = (MathF.Atan2(towardsPivot.Y, towardsPivot.X) * 180f / MathF.PI) + 90f;
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, euler.Z + turn);

        timer += Time.DeltaTime;
        if (timer > timeBetweenMovement && MathF.Abs(turn - lastAngle) > 0.5f)
        {
            lockController?.playOneShotSound(MySound.PICKLOCK_MOVING, random.Range(0.5f, 0.75f));
            timer = 0f;
            lastAngle = turn;
        }
    }

    private Vector2? PointerScreenPosition()
    {
        if (pointerId < 0)
        {
            return Input.MousePresent ? Input.MousePosition : null;
        }

        // by index: a foreach over the list would allocate its enumerator every frame
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == pointerId)
            {
                return touches[i].Position;
            }
        }

        return null;
    }

    private void Tremble(float amplitude)
    {
        var offset = new Vector2(random.Range(-amplitude, amplitude), random.Range(-amplitude, amplitude));
        RectTransform.Of(Object).AnchoredPosition = originalPosition + offset;
    }

    private IEnumerator<Wait> RearmLater()
    {
        yield return Wait.Seconds(RearmSeconds);
        rearm = null;
        Rearm();
    }

    private void Rearm()
    {
        life = FullLife;
        lifeBar?.updateBar(FullLife);
        lifeBar?.reset();
        if (picklockImage != null && picklockSprite != null)
        {
            picklockImage.Picture = picklockSprite;
        }

        isOver = false;
        lockController?.playOneShotSound(MySound.PICKLOCK_RESET, 1f);
    }
}
