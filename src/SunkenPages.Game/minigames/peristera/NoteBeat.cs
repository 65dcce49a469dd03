using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics2D;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;

namespace Peristera.Minigame.Third;

/// <summary>
/// A note of the rhythm exercise falling down its lane through the lane's target mark, knowing
/// whether it is still above the mark, on it, or past it; with type <see cref="NoteType.Target"/>
/// it is the mark itself.
/// </summary>
public sealed class NoteBeat : Component, ITriggerListener2D
{
    /// <summary>How far a note falls, and in how long: from y 140 to y −120 in one second.</summary>
    public const float FallDistance = 260f;

    public const float FallSeconds = 1f;

    public NoteType type = NoteType.Target;

    public Image? myImage;

    public Color leftColor = Color.White;

    public Color rightColor = Color.White;

    public Collider2D? targetCollider;

    public Collider2D? _myCollider;

    public bool tooEarly = true;

    public bool inTarget;

    public bool tooLate;

    private Tween? fall;

    public void Setup(NoteBeat target, bool onLeft, Action onMovementDone)
    {
        type = NoteType.Beat;
        if (myImage != null)
        {
            myImage.Color = onLeft ? leftColor : rightColor;
        }

        targetCollider = target.GetComponent<Collider2D>();
        var to = Transform.LocalPosition - new Vector3(0f, FallDistance, 0f);
        fall = Transform.LocalMoveTo(to, FallSeconds).OnComplete(onMovementDone);
    }

    public NoteStatus GetStatus()
    {
        if (tooEarly)
        {
            Log.Info("Troppo presto!");
            return NoteStatus.Early;
        }

        if (inTarget)
        {
            Log.Info("Eccolo");
            return NoteStatus.InTarget;
        }

        if (tooLate)
        {
            Log.Info("Troppo tardi!");
            return NoteStatus.Late;
        }

        return NoteStatus.Null;
    }

    public float GetDistanceFromTarget()
    {
        if (targetCollider == null)
        {
            return 0f;
        }

        var a = Transform.Position;
        var b = targetCollider.Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    // only the lane's own mark moves a note along: another lane's note passing by does not
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other != targetCollider)
        {
            return;
        }

        tooEarly = false;
        inTarget = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other != targetCollider)
        {
            return;
        }

        inTarget = false;
        tooLate = true;
    }

    protected override void OnStarted() => _myCollider = GetComponent<Collider2D>();

    // a tapped note is gone: its fall must not come back to judge the lane's next note
    protected override void OnDestroyed() => fall?.Kill();
}
