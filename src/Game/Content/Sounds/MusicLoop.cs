using Mergefall.Synthesis;
using System.Globalization;
using static Mergefall.Content.Sounds.NoiseVoices;
using static Mergefall.Synthesis.Pitch;
using static Mergefall.Content.Sounds.ToneVoices;

namespace Mergefall.Content.Sounds;

/// <summary>
/// Plays <see cref="MusicScore"/> into a loop track: bass, offbeat chord stabs over a soft pad,
/// a bell-like lead and a light drum kit. Notes ringing past the end wrap round to the start,
/// and so does the reverb, so the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    /// <summary>Peak level of the music: about -6 dBFS, leaving room for the effects on top.</summary>
    public const float Peak = 0.5f;

    // Bass figure of each bar: (beat, length in beats, semitones above the root).
    private static readonly (float Beat, float Beats, int Step)[] BassFigure =
        [(0f, 0.9f, 0), (1.5f, 0.4f, 12), (2f, 0.9f, 0), (3f, 0.4f, 7), (3.5f, 0.4f, 12)];

    public static SoundClip Build(string name, int sampleRate, uint seed)
    {
        float beat = 60f / MusicScore.BeatsPerMinute;
        int bars = MusicScore.Roots.Length;
        var t = new Track(sampleRate, seed);
        int barSamples = t.ToSamples(MusicScore.BeatsPerBar * beat);

        // Bars on the same chord play the same backing, so each chord's bar is rendered once
        // and laid down wherever it recurs; likewise the one drum bar.
        var backings = new Dictionary<string, float[]>();
        float[] drums = Render(sampleRate, seed + 1, part => Drums(part, 0f, beat));
        for (int bar = 0; bar < bars; bar++)
        {
            string root = MusicScore.Roots[bar];
            string[] voicing = MusicScore.Voicings[bar];
            string chord = root + ":" + string.Join(",", voicing);
            if (!backings.TryGetValue(chord, out float[]? backing))
            {
                backing = Render(sampleRate, seed + 2, part =>
                {
                    Bass(part, 0f, beat, MidiOf(root));
                    Chords(part, 0f, beat, voicing);
                });
                backings.Add(chord, backing);
            }
            t.Mix(backing, bar * barSamples);
            t.Mix(drums, bar * barSamples);
        }
        float lastBar = (bars - 1) * MusicScore.BeatsPerBar * beat;
        Snare(t, lastBar + 3.5f * beat, 0.2f);
        Snare(t, lastBar + 3.75f * beat, 0.25f);
        foreach (ScoreNote note in ParseMelody(MusicScore.Melody))
        {
            Lead(t, note.Beat * beat, note.Beats * beat, note.Hz);
        }
        t.FoldInto(bars * barSamples);
        Reverb.ApplyToLoop(t, 0.2f);
        return ClipMastering.Loop(name, t, Peak);
    }

    /// <summary>Reads the tune into notes; a bar that does not add up to a full bar is a typing error in the score.</summary>
    public static List<ScoreNote> ParseMelody(IReadOnlyList<string> bars)
    {
        var notes = new List<ScoreNote>();
        for (int bar = 0; bar < bars.Count; bar++)
        {
            string[] tokens = bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length % 2 != 0)
            {
                throw new FormatException($"Melody bar {bar + 1} has a note without a length: \"{bars[bar]}\".");
            }
            float at = 0f;
            for (int i = 0; i < tokens.Length; i += 2)
            {
                if (!float.TryParse(tokens[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float beats) || beats <= 0f)
                {
                    throw new FormatException($"Melody bar {bar + 1}: \"{tokens[i + 1]}\" is not a length in beats.");
                }
                if (tokens[i] != "r")
                {
                    notes.Add(new ScoreNote(bar * MusicScore.BeatsPerBar + at, beats, Hz(tokens[i])));
                }
                at += beats;
            }
            if (MathF.Abs(at - MusicScore.BeatsPerBar) > 0.001f)
            {
                throw new FormatException($"Melody bar {bar + 1} lasts {at} beats instead of {MusicScore.BeatsPerBar}.");
            }
        }
        return notes;
    }

    private static void Bass(Track t, float barStart, float beat, int root)
    {
        var pluck = new Adsr(0.005f, 0.18f, 0.55f, 0.05f);
        foreach (var (at, beats, step) in BassFigure)
        {
            float hz = Midi(root + step);
            float start = barStart + at * beat;
            Note(t, start, beats * beat, hz, 0.35f, Wave.Saw, pluck, lowPassHz: 650f);
            Note(t, start, beats * beat, hz, 0.3f, Wave.Sine, pluck);
        }
    }

    private static void Chords(Track t, float barStart, float beat, string[] voicing)
    {
        var stab = new Adsr(0.004f, 0.12f, 0.3f, 0.06f);
        var pad = new Adsr(0.3f, 0.5f, 0.7f, 0.35f);
        foreach (string name in voicing)
        {
            float hz = Hz(name);
            for (int offbeat = 0; offbeat < MusicScore.BeatsPerBar; offbeat++)
            {
                Note(t, barStart + (offbeat + 0.5f) * beat, 0.2f * beat, hz, 0.09f, Wave.Square, stab, lowPassHz: 2400f);
            }
            Note(t, barStart, MusicScore.BeatsPerBar * beat - 0.3f, hz, 0.05f, Wave.Saw, pad,
                vibratoHz: 4.5f, vibratoCents: 6f, lowPassHz: 900f);
        }
    }

    private static void Lead(Track t, float start, float seconds, float hz)
    {
        float gate = seconds * 0.85f;
        Note(t, start, gate, hz, 0.22f, Wave.Triangle, new Adsr(0.008f, 0.2f, 0.55f, 0.1f), vibratoHz: 5.5f, vibratoCents: 10f);
        Fm(t, start, gate, hz, 1f, 1.4f, 0.14f, new Adsr(0.003f, 0.25f, 0.25f, 0.1f), 0.12f);
    }

    private static void Drums(Track t, float barStart, float beat)
    {
        for (int b = 0; b < MusicScore.BeatsPerBar; b++)
        {
            float at = barStart + b * beat;
            if (b % 2 == 0)
            {
                Thump(t, at, 0.22f, 150f, 48f, 0.75f, 0.03f);
            }
            else
            {
                Snare(t, at, 0.3f);
            }
            Hat(t, at, 0.06f);
            Hat(t, at + 0.5f * beat, 0.1f);
        }
    }

    private static float[] Render(int sampleRate, uint seed, Action<Track> part)
    {
        var t = new Track(sampleRate, seed);
        part(t);
        return t.Samples.ToArray();
    }

    private static void Snare(Track t, float start, float amp)
    {
        Noise(t, start, 0.13f, amp, Adsr.Percussive(0.001f, 0.13f), FilterSweep.BandPass(2000f, 1500f, 0.8f));
        Thump(t, start, 0.08f, 230f, 180f, amp * 0.6f, 0.02f);
    }

    private static void Hat(Track t, float start, float amp) =>
        Noise(t, start, 0.035f, amp, Adsr.Percussive(0.001f, 0.035f), FilterSweep.HighPass(7500f, 7000f));
}
