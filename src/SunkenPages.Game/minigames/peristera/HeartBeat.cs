using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;

namespace Peristera.Minigame.Third;

/// <summary>
/// The ship's boy's heart: it beats on its own while <see cref="autoBeating"/> is set, one beat on
/// the first frame after more than <see cref="bpm"/> seconds, and beats faster as the walk gets
/// harder. The brackets either side show the level reached.
/// </summary>
public sealed class HeartBeat : Component
{
    public bool autoBeating;

    public RectTransform? heartImage;

    public AudioSource? heartBeat;

    /// <summary>Seconds between beats (despite the name), set by the level.</summary>
    public float bpm = 0.9f;

    public List<RectTransform> leftBrackets = [];

    public List<RectTransform> rightBrackets = [];

    public Vector3 beatPunch = new(0.18f, 0.18f, 0f);

    public float beatDuration = 0.25f;

    public int beatVibrato = 2;

    public float beatElasticity = 0.5f;

    public float timeCounter;

    private Tween? punch;

    /// <summary>Beats counted since the scene began; the tests read the tempo from it.</summary>
    public int beats { get; private set; }

    public void Beat()
    {
        beats++;
        if (heartImage != null)
        {
            // a beat still swelling is finished first, so the heart never drifts from its size
            punch?.Kill(complete: true);
            punch = heartImage.Transform.PunchScale(beatPunch, beatDuration, beatVibrato, beatElasticity);
        }

        heartBeat?.Play();
    }

    public void SetBeating(bool value) => autoBeating = value;

    public float GetBPM() => bpm;

    public void SetBeatLevel(int level)
    {
        bpm = level switch
        {
            1 => 0.9f,
            2 => 0.6f,
            3 => 0.4f,
            _ => 0.9f,
        };

        for (var i = 0; i < leftBrackets.Count; i++)
        {
            leftBrackets[i].Object.SetActive(i < level);
            if (i < rightBrackets.Count)
            {
                rightBrackets[i].Object.SetActive(i < level);
            }
        }
    }

    protected override void OnFrame()
    {
        if (!autoBeating)
        {
            return;
        }

        // the frame's time counts before the test, so a beat comes on the first frame past the
        // interval: counting after it would drop the beat frame's time and run up to two frames slow
        timeCounter += Time.DeltaTime;
        if (timeCounter <= bpm)
        {
            return;
        }

        Beat();
        timeCounter = 0f;
    }
}
