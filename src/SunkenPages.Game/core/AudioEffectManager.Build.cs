using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Content.Sounds;

namespace SunkenPages.Game.Core;

// What a scene builder calls to give its scene a cue player.
public sealed partial class AudioEffectManager
{
    /// <summary>
    /// Adds a cue player playing the game's own sounds: every cue and the tick. The sounds are made
    /// on first use; a builder's preparation can make them beforehand with <see cref="GameSounds.PrepareAll"/>.
    /// </summary>
    public static AudioEffectManager AddTo(SceneObject host) => AddTo(host, GameSounds.ForCue, GameSounds.EpilogueTic);

    /// <summary>
    /// Adds a child "Audio" under <paramref name="host"/> with one flat source per cue and one for
    /// the tick, and a manager wired to them. Music loops repeat and start silent, so their first
    /// fade comes up from nothing; the time bar's ticking repeats until it is stopped; the other
    /// cues play once at full volume. A cue whose clip is null gets no source.
    /// </summary>
    public static AudioEffectManager AddTo(SceneObject host, Func<AudioFile, AudioClip?> clipFor, AudioClip? ticClip)
    {
        var audio = host.CreateChild("Audio");
        var sources = new AudioSource?[13];
        for (var i = 0; i < sources.Length; i++)
        {
            var file = (AudioFile)i;
            var clip = clipFor(file);
            if (clip != null)
            {
                sources[i] = AddSource(audio, file.ToString(), clip, IsLoop(file) || file == AudioFile.TIMER, IsLoop(file) ? 0f : 1f);
            }
        }

        var tick = ticClip == null ? null : AddSource(audio, "TIC", ticClip, false, 1f);
        return audio.AddComponent<AudioEffectManager>(m =>
        {
            m.singleSuccess = sources[(int)AudioFile.SINGLE_SUCCESS];
            m.singleError = sources[(int)AudioFile.SINGLE_ERROR];
            m.singleClick = sources[(int)AudioFile.SINGLE_CLICK];
            m.victory = sources[(int)AudioFile.VICTORY];
            m.gameOver = sources[(int)AudioFile.GAME_OVER];
            m.timer = sources[(int)AudioFile.TIMER];
            m.timeRefill = sources[(int)AudioFile.TIME_REFILL];
            m.sheetRipped = sources[(int)AudioFile.SHEET_RIPPED];
            m.menuLoop = sources[(int)AudioFile.MENU_LOOP];
            m.oresteLoop = sources[(int)AudioFile.ORESTE_LOOP];
            m.gnalicLoop = sources[(int)AudioFile.GNALIC_LOOP];
            m.baiaLoop = sources[(int)AudioFile.BAIA_LOOP];
            m.peristeraLoop = sources[(int)AudioFile.PERISTERA_LOOP];
            m.tic = tick;
        });
    }

    private static AudioSource AddSource(SceneObject parent, string name, AudioClip clip, bool loop, float volume) =>
        parent.CreateChild(name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.Volume = volume;
            s.Spatial = false;
        });
}
