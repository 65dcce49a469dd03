using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Menu;

/// <summary>A decorative bar that fills at its own uneven pace, with a looping sound; it does not follow the load.</summary>
public sealed class AnimateLoadingBar : Component
{
    public AudioClip? loadingClip;

    /// <summary>Seconds before the bar starts to move.</summary>
    public float delay = 0.2f;

    /// <summary>Scales the fill speed.</summary>
    public float slowerFactor = 0.02f;

    public Image? loadingBar;

    /// <summary>Seed of the bar's uneven pace, so a run looks the same every time.</summary>
    public int seed = 11;

    private float timer;
    private AudioSource? source;
    private SeededRandom random;

    protected override void OnStarted()
    {
        random = new SeededRandom(seed);
        source = AddComponent<AudioSource>(s =>
        {
            s.Clip = loadingClip;
            s.Loop = true;
            s.Volume = 0.05f;
            s.Spatial = false;
        });
    }

    protected override void OnFrame()
    {
        if (loadingBar == null)
        {
            return;
        }

        timer += Time.DeltaTime;
        if (timer <= delay)
        {
            return;
        }

        var step = (timer - delay) * random.Range(0f, 1f) * slowerFactor;
        loadingBar.FillAmount = MathUtil.Clamp01(loadingBar.FillAmount + step);
        if (source != null && !source.IsPlaying && source.Clip != null)
        {
            source.Play();
        }

        if (loadingBar.FillAmount >= 1f)
        {
            Enabled = false;
            source?.Stop();
        }
    }
}
