using System.Globalization;
using SunkenPages.Engine.Audio.Synthesis;

using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Sounds;

/// <summary>
/// A tiny sequencer: notes placed in beats at a tempo and played by an instrument into a buffer,
/// with a touch of human timing and touch. Lines are written as "D4:1 F4:0.5 r:0.5 D4+A4:2"
/// (note or chord, colon, length in beats; "r" is a rest).
/// </summary>
internal sealed class Score(SoundBuffer buffer, float beatsPerMinute, uint seed)
{
    private SeededRandom random = SeededRandom.FromState(seed);

    public SoundBuffer Buffer => buffer;

    public float SecondsPerBeat => 60f / beatsPerMinute;

    /// <summary>Random timing spread, in seconds (both ways).</summary>
    public float Looseness { get; set; } = 0.006f;

    public void Note(float beat, float beats, float midi, float velocity, Instrument instrument)
    {
        var t = (beat * SecondsPerBeat) + (random.NextSigned() * Looseness);
        var start = (int)MathF.Round(t * buffer.SampleRate);
        if (start < 0 && !buffer.Loop)
        {
            start = 0;
        }

        var v = velocity * (1f + (random.NextSigned() * 0.08f));
        instrument(buffer, start, beats * SecondsPerBeat, Pitch.Hz(midi), v, ref random);
    }

    public void Chord(float beat, float beats, string notes, float velocity, Instrument instrument, float strum = 0f)
    {
        var parts = notes.Split('+');
        for (var i = 0; i < parts.Length; i++)
        {
            Note(beat + (i * strum), beats - (i * strum), Pitch.Midi(parts[i]), velocity, instrument);
        }
    }

    /// <summary>Plays a line from a start beat; returns the beat after its last note.</summary>
    public float Line(float beat, string line, float velocity, Instrument instrument, int transpose = 0)
    {
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var beats = float.Parse(token.AsSpan(colon + 1), CultureInfo.InvariantCulture);
            var what = token[..colon];
            if (what != "r")
            {
                foreach (var n in what.Split('+'))
                {
                    Note(beat, beats, Pitch.Midi(n) + transpose, velocity, instrument);
                }
            }

            beat += beats;
        }

        return beat;
    }

    /// <summary>The length of a line in beats.</summary>
    public static float Beats(string line)
    {
        var total = 0f;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            total += float.Parse(token.AsSpan(token.IndexOf(':', StringComparison.Ordinal) + 1), CultureInfo.InvariantCulture);
        }

        return total;
    }
}
