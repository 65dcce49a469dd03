using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;

namespace Oreste.Minigame.Third;

/// <summary>
/// One key of the teletype. When its letter arrives a ring lights round it and shrinks away; a
/// press before the ring is gone counts the letter in time, the ring vanishing counts it missed.
/// A press while no ring is lit does nothing.
/// </summary>
public sealed class TapeButton : Component
{
    /// <summary>The ring that shrinks while the letter is awaited.</summary>
    public Image? hint;

    public Label? myLetterText;

    /// <summary>Seconds the player has to press once the ring lights.</summary>
    public float hintDuration = 1f;

    public string letter = string.Empty;

    public TapeMessageController? tapeController;

    public bool activeLetter;

    private Tween? shrink;

    /// <summary>The key's letter, read off its label the first time it is needed.</summary>
    public string GetLetter()
    {
        if (letter.Length == 0 && myLetterText != null)
        {
            letter = myLetterText.Text;
        }

        return letter;
    }

    public void ShowHint()
    {
        activeLetter = true;
        if (hint == null)
        {
            return;
        }

        var ring = hint;
        shrink?.Kill();
        ring.Object.SetActive(true);
        ring.Transform.LocalScale = System.Numerics.Vector3.One;
        shrink = ring.Transform.ScaleTo(0f, hintDuration).OnComplete(() =>
        {
            if (activeLetter)
            {
                tapeController?.ButtonNotPressed();
            }

            HideRing();
            AudioEffectManager.instance?.PlaySound(AudioFile.SINGLE_ERROR);
            activeLetter = false;
        });
    }

    /// <summary>The key's press: counts only while its letter is awaited.</summary>
    public void CheckButton()
    {
        if (!activeLetter)
        {
            return;
        }

        // cleared first: the controller may send the next letter, to this same key, from inside the call
        activeLetter = false;
        shrink?.Kill();
        shrink = null;
        HideRing();
        tapeController?.HitRightButton();
    }

    /// <summary>Puts the key back to rest, as at a retry.</summary>
    public void ResetHint()
    {
        shrink?.Kill();
        shrink = null;
        activeLetter = false;
        HideRing();
    }

    protected override void OnStarted() => GetLetter();

    private void HideRing()
    {
        if (hint != null)
        {
            hint.Object.SetActive(false);
            hint.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }
}
