using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Game.Core;

/// <summary>
/// The scene's player of interface cues and site music. Short cues start and stop at once; the
/// loops fade in over 4 s to <see cref="loopsMaxVolume"/> and out over 2 s.
/// </summary>
public sealed partial class AudioEffectManager : Component
{
    public const float LoopFadeInSeconds = 4f;
    public const float LoopFadeOutSeconds = 2f;

    public AudioSource? singleSuccess;
    public AudioSource? singleError;
    public AudioSource? singleClick;
    public AudioSource? victory;
    public AudioSource? gameOver;
    public AudioSource? timer;
    public AudioSource? timeRefill;
    public AudioSource? sheetRipped;
    public AudioSource? menuLoop;
    public AudioSource? oresteLoop;
    public AudioSource? gnalicLoop;
    public AudioSource? baiaLoop;
    public AudioSource? peristeraLoop;

    /// <summary>The volume a loop fades in to.</summary>
    public float loopsMaxVolume = 0.3f;

    /// <summary>The ticking of the Epilogue's circle of time.</summary>
    public AudioSource? tic;

    /// <summary>The scene's manager, or null (also when the last one died with its scene).</summary>
    public static AudioEffectManager? instance => SceneServices.Find<AudioEffectManager>();

    public void PlaySound(AudioFile file)
    {
        var source = SourceOf(file);
        if (source == null)
        {
            return;
        }

        if (IsLoop(file))
        {
            FadeVolume(source, loopsMaxVolume, LoopFadeInSeconds, null);
        }

        source.Play();
    }

    public void StopSound(AudioFile file)
    {
        var source = SourceOf(file);
        if (source == null)
        {
            return;
        }

        if (IsLoop(file))
        {
            FadeVolume(source, 0f, LoopFadeOutSeconds, source.Stop);
        }
        else
        {
            source.Stop();
        }
    }

    /// <summary>For buttons wired in the scenes.</summary>
    public void PlaySingleclick() => PlaySound(AudioFile.SINGLE_CLICK);

    /// <summary>Plays the tick unless it is still sounding: called every frame, it never restarts over itself.</summary>
    public void PlayEpilogueTic()
    {
        if (tic != null && tic.IsAlive && !tic.IsPlaying)
        {
            tic.Play();
        }
    }

    /// <summary>The source a cue plays; null for a cue the scene lacks or a value outside the cues.</summary>
    public AudioSource? SourceOf(AudioFile file)
    {
        var source = file switch
        {
            AudioFile.SINGLE_SUCCESS => singleSuccess,
            AudioFile.SINGLE_ERROR => singleError,
            AudioFile.SINGLE_CLICK => singleClick,
            AudioFile.VICTORY => victory,
            AudioFile.GAME_OVER => gameOver,
            AudioFile.TIMER => timer,
            AudioFile.TIME_REFILL => timeRefill,
            AudioFile.SHEET_RIPPED => sheetRipped,
            AudioFile.MENU_LOOP => menuLoop,
            AudioFile.ORESTE_LOOP => oresteLoop,
            AudioFile.GNALIC_LOOP => gnalicLoop,
            AudioFile.BAIA_LOOP => baiaLoop,
            AudioFile.PERISTERA_LOOP => peristeraLoop,
            _ => null,
        };
        return source is { IsAlive: true } ? source : null;
    }

    public static bool IsLoop(AudioFile file) => file is >= AudioFile.MENU_LOOP and <= AudioFile.PERISTERA_LOOP;

    protected override void OnCreated()
    {
        if (!World.Services.TryAdd(this))
        {
            Log.Warning("Two or more AudioEffectManager - Please fix");
        }
    }

    private void FadeVolume(AudioSource source, float to, float seconds, Action? then)
    {
        // a fade in that follows a fade out must not be stopped by the fade out's end
        TweenSystem.Of(World).KillTarget(source);
        var tween = Tween.To(this, () => source.Volume, v => source.Volume = v, to, seconds).SetTarget(source).SetMember("volume");
        if (then != null)
        {
            tween.OnComplete(then);
        }
    }
}
