using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;

namespace Peristera.Minigame.Third;

/// <summary>
/// The ship's boy crossing the deck with his amphora: he moves while the game lets him and his two
/// stride pictures take turns every second; the stride routine is paused and resumed by its handle
/// so a stop in mid-stride picks up where it was.
/// </summary>
public sealed class StepsGuy : Component
{
    public RectTransform? guy;

    /// <summary>Walking speed, page units per second.</summary>
    public float guyStep = 60f;

    /// <summary>The two alternating stride pictures.</summary>
    public Image? stepOne;

    public Image? stepTwo;

    public float stepsDuration = 0.5f;

    public Vector3 startingPosition;

    public Routine? walkRoutine;

    public bool firstTime;

    public bool restored;

    /// <summary>Which stride picture is shown, 1 or 2.</summary>
    public int step = 1;

    public Vector3 guyPosition => guy?.Transform.LocalPosition ?? Vector3.Zero;

    public void MoveGuy()
    {
        if (guy != null)
        {
            guy.Transform.LocalPosition += new Vector3(guyStep * Time.DeltaTime, 0f, 0f);
        }

        if (!firstTime)
        {
            firstTime = true;
            restored = true;
            WalkGuy();
            return;
        }

        if (!restored)
        {
            restored = true;
            walkRoutine?.Resume();
        }
    }

    public void PauseGuy()
    {
        if (!firstTime || !restored)
        {
            return;
        }

        restored = false;
        walkRoutine?.Pause();
    }

    public void WalkGuy() => walkRoutine = StartRoutine(Walk());

    public void ResetGuy()
    {
        if (guy != null)
        {
            guy.Transform.LocalPosition = startingPosition;
        }

        stepOne?.FadeTo(1f, stepsDuration);
        stepTwo?.FadeTo(0f, stepsDuration);
        step = 1;
    }

    protected override void OnStarted()
    {
        if (guy != null)
        {
            startingPosition = guy.Transform.LocalPosition;
        }
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.W))
        {
            WalkGuy();
        }
    }

    private IEnumerator<Wait> Walk()
    {
        if (step != 1)
        {
            stepOne?.FadeTo(1f, stepsDuration);
            stepTwo?.FadeTo(0f, stepsDuration);
            step = 1;
        }
        else
        {
            stepOne?.FadeTo(0f, stepsDuration);
            stepTwo?.FadeTo(1f, stepsDuration);
            step = 2;
        }

        yield return Wait.Seconds(1f);

        // the next stride is a fresh routine; the handle follows it so a pause reaches it
        WalkGuy();
    }
}
