namespace Mergefall.Synthesis;

/// <summary>Note names to frequencies, in equal temperament with A4 = 440 Hz.</summary>
public static class Pitch
{
    private static readonly int[] NaturalSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Frequency of a note name such as "C5", "F#4" or "Bb3".</summary>
    public static float Hz(string name) => Midi(MidiOf(name));

    /// <summary>MIDI number of a note name such as "C5", "F#4" or "Bb3" (C4 = 60).</summary>
    public static int MidiOf(string name)
    {
        if (string.IsNullOrEmpty(name) || char.ToUpperInvariant(name[0]) is < 'A' or > 'G')
        {
            throw new FormatException($"'{name}' is not a note name; write a letter A-G, an optional # or b, then an octave, e.g. \"F#4\".");
        }
        int semitone = NaturalSemitones[char.ToUpperInvariant(name[0]) - 'A'];
        int pos = 1;
        if (pos < name.Length && name[pos] == '#')
        {
            semitone++;
            pos++;
        }
        else if (pos < name.Length && name[pos] == 'b')
        {
            semitone--;
            pos++;
        }
        if (!int.TryParse(name.AsSpan(pos), out int octave))
        {
            throw new FormatException($"'{name}' has no octave number; write e.g. \"C5\".");
        }
        return (octave + 1) * 12 + semitone;
    }
}
