using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;

namespace PicklockSystem;

/// <summary>
/// The lock game's own sound player: one player for short cues laid over each other and one that
/// loops the lever's scrape. A cue with no clip in <see cref="soundEffects"/> is simply not heard.
/// </summary>
public sealed class SoundController : Component
{
    public const string OneShotName = "[Sound] OneShot";
    public const string LoopName = "[Sound] Loop";

    public SoundEffect[] soundEffects = [];

    private readonly Dictionary<MySound, int> indexOf = [];

    public AudioSource? oneShotPlayer { get; private set; }

    public AudioSource? loopPlayer { get; private set; }

    public void playSoundOneShot(MySound sound, float volume)
    {
        if (oneShotPlayer != null && ClipOf(sound) is { } clip)
        {
            oneShotPlayer.PlayOneShot(clip, volume);
        }
    }

    public void playLoopAudio(MySound sound)
    {
        if (loopPlayer == null || ClipOf(sound) is not { } clip)
        {
            return;
        }

        loopPlayer.Clip = clip;
        loopPlayer.Play();
    }

    public void stopLoopAudio() => loopPlayer?.Stop();

    protected override void OnStarted()
    {
        indexOf.Clear();
        for (var i = 0; i < soundEffects.Length; i++)
        {
            indexOf[soundEffects[i].sound] = i;
        }

        // the players sit at the scene's origin, outside the page, so nothing on the page moves them
        oneShotPlayer = Object.Scene.CreateObject(OneShotName).AddComponent<AudioSource>();
        loopPlayer = Object.Scene.CreateObject(LoopName).AddComponent<AudioSource>(s => s.Loop = true);
    }

    private AudioClip? ClipOf(MySound sound) => indexOf.TryGetValue(sound, out var i) ? soundEffects[i].clip : null;
}
