using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Events;

namespace PicklockSystem;

/// <summary>
/// The lever in the keyhole. Held down, it tries to turn the lock: it sinks a little into the
/// keyhole, wobbles on its own vertical axis and the scrape loops, while every picklock is tried.
/// Released, everything stops and it goes back to rest.
/// </summary>
public sealed class PicklockTool : Component, IPointerPressHandler, IPointerReleaseHandler
{
    /// <summary>How far the lever sinks while held, layout units.</summary>
    public const float PressDepth = 20f;

    /// <summary>Degrees of each wobble step; the sign flips at every step.</summary>
    public float rotationSpeed = 1f;

    /// <summary>Seed of the wobble's pauses.</summary>
    public int seed = 31;

    public bool isTryingToUnlock;

    private SeededRandom random;
    private Routine? wobble;
    private Vector2 restPosition;
    private Quaternion restRotation;
    private int pointerId;

    public LockController? lockController { get; set; }

    /// <summary>The lock is open: the lever does nothing more.</summary>
    public bool isOver { get; set; }

    public void OnPointerPress(PointerEventData e)
    {
        if (!UIGroup.AllowsInteraction(Object) || lockController is not { IsPlaying: true })
        {
            return;
        }

        pointerId = e.PointerId;
        tryToUnlock();
    }

    public void OnPointerRelease(PointerEventData e)
    {
        if (e.PointerId == pointerId && isTryingToUnlock)
        {
            stop();
        }
    }

    public void tryToUnlock()
    {
        if (isTryingToUnlock || isOver)
        {
            return;
        }

        lockController?.onTryingToUnlock(true);
        lockController?.playLoopSound(MySound.UNLOCKING);
        isTryingToUnlock = true;
        RectTransform.Of(Object).AnchoredPosition = restPosition - new Vector2(0f, PressDepth);
        StopRoutine(wobble);
        wobble = StartRoutine(Wobble());
    }

    public void stop()
    {
        lockController?.onTryingToUnlock(false);
        lockController?.stopLoopSound();
        isTryingToUnlock = false;
        StopRoutine(wobble);
        wobble = null;
        RectTransform.Of(Object).AnchoredPosition = restPosition;
        Transform.LocalRotation = restRotation;
    }

    protected override void OnCreated()
    {
        random = new SeededRandom(seed);
        restPosition = RectTransform.Of(Object).AnchoredPosition;
        restRotation = Transform.LocalRotation;
    }

    private IEnumerator<Wait> Wobble()
    {
        while (isTryingToUnlock)
        {
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationSpeed * MathF.PI / 180f);
            rotationSpeed = -rotationSpeed;
            yield return Wait.Seconds(random.Range(0.25f, 0.75f));
        }
    }
}
