using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics2D;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigames.Epilogue;

namespace Epilogue.Minigame;

/// <summary>
/// The soul steered out of the circles of time. Its trigger tells it where it is: inside a ring's
/// opening (an object named "Pin") it may cross that ring; touching anything else, or crossing a
/// ring anywhere else, sends it back to the centre for a life. Leaving the last ring through its
/// opening wins. Contacts count only once the soul's step has begun, and not in the half second
/// after it was sent back.
/// </summary>
public sealed class SoulController : Component, ITriggerListener2D
{
    public const string PinName = "Pin";
    public const float ResetSeconds = 0.5f;
    public const float ColorSeconds = 0.3f;

    public EpilogueGameController? _epilogueController;

    public Color movingColor = Color.White;

    public RectTransform? myRect;

    public Image? myImage;

    public Vector2 origPos;

    public Collider2D? safePinCollider;

    public bool safePin;

    public bool resettingPos;

    public bool performingReset;

    private Routine? resetWait;

    /// <summary>Contacts count only while this is set.</summary>
    public bool soulStarted { get; set; }

    public void MoveSoul(float x, float y)
    {
        if (myRect != null)
        {
            myRect.AnchoredPosition += new Vector2(x, y);
        }
    }

    public void SetupStepTwo()
    {
        soulStarted = true;
        myImage?.ColorTo(movingColor, ColorSeconds);
    }

    /// <summary>Back at the centre, in no opening.</summary>
    public void ResetPos()
    {
        if (myRect != null)
        {
            myRect.AnchoredPosition = origPos;
        }

        safePin = false;
        safePinCollider = null;
    }

    /// <summary>
    /// Back at the centre for a retry, costing nothing: the rings it crosses on the way back are
    /// ignored as after a lost life.
    /// </summary>
    public void SendHome()
    {
        resettingPos = true;
        ResetPos();
        StopRoutine(resetWait);
        resetWait = StartRoutine(ClearResetting());
    }

    /// <summary>Back to how it waits in the first step: at the centre, dim, its contacts not counting.</summary>
    public void ResetSoul(Color restColor)
    {
        soulStarted = false;
        resettingPos = false;
        StopRoutine(resetWait);
        ResetPos();
        if (myImage != null)
        {
            myImage.Color = restColor;
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!soulStarted)
        {
            return;
        }

        if (other.Object.Name == PinName)
        {
            safePinCollider = other;
            safePin = true;
            return;
        }

        if (safePin)
        {
            return;
        }

        if (resettingPos)
        {
            Log.Info("Resetto in ENTRATA in " + other.Object.Name);
            return;
        }

        Log.Info("Collisione in ENTRATA in " + other.Object.Name);
        LoseContact();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!soulStarted)
        {
            return;
        }

        if (other.Object.Name == PinName)
        {
            if (other == safePinCollider)
            {
                safePin = false;
                safePinCollider = null;
            }

            return;
        }

        var ring = other.GetComponent<TimeCircle>();
        if (ring == null)
        {
            return;
        }

        if (!safePin)
        {
            if (resettingPos)
            {
                Log.Info("Resetto in USCITA da " + other.Object.Name);
                return;
            }

            Log.Info("Collisione in USCITA da " + other.Object.Name);
            LoseContact();
        }
        else if (ring.IsLastCircle())
        {
            _epilogueController?.TriggerGameVictory();
        }
    }

    protected override void OnStarted()
    {
        myRect ??= RectTransform.Of(Object);
        myImage ??= GetComponent<Image>();
        origPos = myRect.AnchoredPosition;
        soulStarted = false;
    }

    private void LoseContact()
    {
        AudioEffectManager.instance?.PlaySound(AudioFile.SINGLE_ERROR);
        resettingPos = true;
        ResetPos();
        _epilogueController?.LoseLife();
        StopRoutine(resetWait);
        resetWait = StartRoutine(ClearResetting());
    }

    private IEnumerator<Wait> ClearResetting()
    {
        yield return Wait.Seconds(ResetSeconds);
        resettingPos = false;
    }
}
