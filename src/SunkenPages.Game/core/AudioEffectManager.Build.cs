using SunkenPages.Engine;

namespace SunkenPages.Game;

// What a scene builder calls to give its scene a cue player.
public sealed partial class AudioEffectManager
{
    /// <summary>
    /// Adds a child "Audio" under <paramref name="host"/> with one flat source per cue and one for
    /// the tick, and a manager wired to them. Loops repeat and start silent, so their first fade
    /// comes up from nothing; short cues play at full volume. A cue whose clip is null gets no source.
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
                sources[i] = AddSource(audio, file.ToString(), clip, IsLoop(file));
            }
        }

        var tick = ticClip == null ? null : AddSource(audio, "TIC", ticClip, false);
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

    private static AudioSource AddSource(SceneObject parent, string name, AudioClip clip, bool loop) =>
        parent.CreateChild(name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.Volume = loop ? 0f : 1f;
            s.Spatial = false;
        });
}
