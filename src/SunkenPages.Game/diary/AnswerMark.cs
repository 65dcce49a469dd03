using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;

namespace SunkenPages.Game.Diary;

/// <summary>
/// The ink tick (a right answer) or cross (a wrong one) written for a moment beside the answer
/// just chosen, then fading off the page. A neutral answer gets no mark. It stays where the slip
/// was even when the dialogue moves on at once, so the player sees how the choice went.
/// </summary>
public sealed class AnswerMark : Component
{
    /// <summary>Seconds the mark stays fully inked.</summary>
    public const float HoldSeconds = 0.8f;

    /// <summary>Seconds of its fade.</summary>
    public const float FadeSeconds = 0.35f;

    public Image? mark;

    /// <summary>Where the mark is written beside each answer slip, in the mark's parent's units.</summary>
    public List<Vector2> places = [];

    private Sequence? showing;

    /// <summary>True while a mark is on the page.</summary>
    public bool Showing => mark is { Enabled: true } && mark.Alpha > 0f;

    /// <summary>The mark now on the page: 1 a tick, -1 a cross, 0 none.</summary>
    public int Shown { get; private set; }

    /// <summary>Marks answer <paramref name="choice"/> with its score's sign.</summary>
    public void Show(int choice, int score)
    {
        if (mark == null || choice < 0 || choice >= places.Count || (score != 1 && score != -1))
        {
            return;
        }

        showing?.Kill();
        Shown = score;
        mark.Picture = score > 0 ? QuizArt.Tick : QuizArt.Cross;
        mark.RectTransform.AnchoredPosition = places[choice];
        mark.Alpha = 1f;
        mark.Enabled = true;
        var t = mark.Object.Transform;
        t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        showing = Tween.Sequence(this)
            .Append(t.ScaleTo(1f, 0.15f))
            .AppendInterval(HoldSeconds)
            .Append(mark.FadeTo(0f, FadeSeconds))
            .AppendCallback(Clear);
    }

    private void Clear()
    {
        Shown = 0;
        if (mark != null)
        {
            mark.Enabled = false;
        }
    }
}
