using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.Time;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The dive's sound owner: the HUD's clicks, the laser and the turrets, the reconstruction's
/// apparition, the find's "object found", and the world above water (gulls, the sea against the
/// boat), which falls silent while the diver is under and comes back when he surfaces.
/// </summary>
public sealed class Underwater_scenes_sound_controller : Component
{
    public AudioClip? laserStartCl;
    public float laserStartVol = 0.6f;
    public AudioClip? laserContCl;
    public float laserContVol = 0.25f;
    public AudioClip? turretRemovedCl;
    public float turretRemovedVol = 0.6f;
    public AudioClip? turretSonarSoundCl;
    public float turretSonarSoundVol = 0.5f;
    public AudioClip? turretPlacementCl;
    public float turretPlacementVol = 0.7f;
    public AudioClip? positivePlacementCl;
    public float positivePlacementVol = 0.5f;
    public AudioClip? negativePlacementCl;
    public float negativePlacementVol = 0.5f;
    public AudioClip? hypotesisAC;
    public float hypostesisVol = 0.8f;
    public AudioClip? objectFoundAC;
    public float objectFoundVol = 0.8f;
    public AudioClip? seaNoiseCl;
    public float seaNoiseVol = 0.35f;
    public AudioClip? seaGullsCl;
    public float seaGullsVol = 0.3f;
    public AudioClip? clickCl;
    public AudioClip? backCl;
    public AudioClip? swoshCl;
    public float UiVolume = 0.6f;

    public AudioSource? laserStartAS;
    public AudioSource? laserContAS;
    public AudioSource? turretRemovedAS;
    public AudioSource? positivePlacementAS;
    public AudioSource? negativePlacementAS;
    public AudioSource? hypotesisAS;
    public AudioSource? objectFoundAS;
    public AudioSource? seaGullsAS;
    public AudioSource? uiAS;

    /// <summary>The sea against the boat: made on the boat (positional, looping, playing at once); a scene without one has none.</summary>
    public AudioSource? seaNoiseAS;

    public EnvironmentController? ec;
    public bool isUnderwater;
    public bool isUnderwaterOld;

    /// <summary>Where the gulls start in their loop (the same on every run of a scene).</summary>
    public uint gullsSeed = 7;

    /// <summary>Adds a sound source to an object: positional unless <paramref name="is2D"/>.</summary>
    public AudioSource createNewAudioSource(bool is2D, bool isLoop, SceneObject goSource, AudioClip? clip, bool playOnAwake, float volume) =>
        goSource.AddComponent<AudioSource>(s =>
        {
            s.Spatial = !is2D;
            s.Loop = isLoop;
            s.Clip = clip;
            s.PlayOnStart = playOnAwake;
            s.Volume = volume;
        });

    public void playClick() => OneShot(clickCl);

    public void playBacksound() => OneShot(backCl);

    public void playSwosh() => OneShot(swoshCl);

    public void PlayLaserEnabledSoundFx() => Play(laserStartAS);

    /// <summary>The beam's hum, unless it is already humming.</summary>
    public void PlayContinousLaserSoundFx()
    {
        if (laserContAS != null && !laserContAS.IsPlaying)
        {
            Play(laserContAS);
        }
    }

    public void StopContinousLaserSoundFx() => Stop(laserContAS);

    public void PlayTurretRemovedSound() => Play(turretRemovedAS);

    public void PlayPositivePlacement() => Play(positivePlacementAS);

    public void PlayNegativePlacement() => Play(negativePlacementAS);

    public void hypotesisApparition() => Play(hypotesisAS);

    public void objectFound() => Play(objectFoundAS);

    protected override void OnStarted()
    {
        ec ??= World.FindActive<EnvironmentController>();
        laserStartAS = createNewAudioSource(true, false, Object, laserStartCl, false, laserStartVol);
        laserContAS = createNewAudioSource(true, true, Object, laserContCl, false, laserContVol);
        turretRemovedAS = createNewAudioSource(true, false, Object, turretRemovedCl, false, turretRemovedVol);
        positivePlacementAS = createNewAudioSource(true, false, Object, positivePlacementCl, false, positivePlacementVol);
        negativePlacementAS = createNewAudioSource(true, false, Object, negativePlacementCl, false, negativePlacementVol);
        hypotesisAS = createNewAudioSource(true, false, Object, hypotesisAC, false, hypostesisVol);
        objectFoundAS = createNewAudioSource(true, false, Object, objectFoundAC, false, objectFoundVol);
        // playing at once, started here rather than when the source starts, so the routine below holds it
        seaGullsAS = createNewAudioSource(true, true, Object, seaGullsCl, false, seaGullsVol);
        Play(seaGullsAS);
        uiAS = createNewAudioSource(true, false, Object, clickCl, false, UiVolume);
        StartRoutine(StartGullsAnywhere());
    }

    protected override void OnFrame()
    {
        isUnderwater = DiverHeight() < 0;
        if (isUnderwater)
        {
            // a source that started playing by itself after the diver went under (the boat's, made
            // at once) is silenced too, not only the ones playing when he crossed
            StopIfSounding(seaNoiseAS);
            StopIfSounding(seaGullsAS);
        }
        else if (isUnderwaterOld)
        {
            Play(seaNoiseAS);
            Play(seaGullsAS);
        }

        isUnderwaterOld = isUnderwater;
    }

    /// <summary>
    /// The gulls join in somewhere in their loop rather than at its start: held as soon as they
    /// began, moved at the end of the frame, then let go.
    /// </summary>
    private IEnumerator<Wait> StartGullsAnywhere()
    {
        var gulls = seaGullsAS;
        if (gulls == null || gulls.Clip == null)
        {
            yield break;
        }

        gulls.Pause();
        yield return Wait.EndOfFrame;
        if (!gulls.IsAliveHere || !gulls.IsPaused)
        {
            // the diver went under before the gulls began: they wait for the surface
            yield break;
        }

        var random = SeededRandom.FromState(gullsSeed);
        var sample = random.NextInt(0, Math.Max(1, gulls.Clip.Frames - 1));
        gulls.Time = sample / (float)gulls.Clip.SampleRate;
        gulls.UnPause();
    }

    private float DiverHeight()
    {
        var diver = ec?.player;
        if (diver != null && diver.IsAlive)
        {
            return diver.Transform.Position.Y;
        }

        var eye = ec?.mainCam ?? Camera.MainIn(World);
        return eye?.Transform.Position.Y ?? 0f;
    }

    private void OneShot(AudioClip? clip)
    {
        if (uiAS != null && uiAS.IsActiveAndEnabled && clip != null)
        {
            uiAS.PlayOneShot(clip, 1f);
        }
    }

    private static void Play(AudioSource? source)
    {
        if (source != null && source.IsActiveAndEnabled && source.Clip != null)
        {
            source.Play();
        }
    }

    private static void StopIfSounding(AudioSource? source)
    {
        if (source != null && (source.IsPlaying || source.IsPaused) && source.IsAliveHere)
        {
            source.Stop();
        }
    }

    private static void Stop(AudioSource? source)
    {
        if (source != null && source.IsAliveHere)
        {
            source.Stop();
        }
    }
}
