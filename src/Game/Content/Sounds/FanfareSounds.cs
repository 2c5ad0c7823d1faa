using Mergefall.Synthesis;
using static Mergefall.Content.Sounds.BellVoices;
using static Mergefall.Content.Sounds.NoiseVoices;
using static Mergefall.Synthesis.Pitch;
using static Mergefall.Content.Sounds.ToneVoices;

namespace Mergefall.Content.Sounds;

/// <summary>Moments of the level: the battle call, its end, the win fanfares and the fail tune.</summary>
internal static class FanfareSounds
{
    /// <summary>The battle button: two drum hits and a horn call that scoops up a fourth.</summary>
    public static void BattleStart(Track t)
    {
        Drum(t, 0f, 1f);
        Drum(t, 0.16f, 0.8f);
        Brass(t, 0.16f, 0.2f, Hz("G3"), 0.45f, 0.7f);
        Brass(t, 0.42f, 0.55f, Hz("C4"), 0.55f, 1f, fromHz: Hz("A3"));
        Brass(t, 0.42f, 0.55f, Hz("G4"), 0.3f, 0.8f, fromHz: Hz("E4"));
        Cymbal(t, 0.42f, 0.8f, 0.35f);
        Reverb.ApplyToEffect(t, 0.18f, tailSeconds: 0.6f);
    }

    /// <summary>The battle decided: a low gong with a cymbal wash.</summary>
    public static void BattleEnd(Track t)
    {
        Drum(t, 0f, 0.8f);
        Bell(t, 0f, Hz("C3"), 0.9f, 1.6f);
        Bell(t, 0f, Hz("G3"), 0.35f, 1.2f);
        Cymbal(t, 0f, 1.1f, 0.3f);
        Reverb.ApplyToEffect(t, 0.2f, tailSeconds: 0.6f);
    }

    /// <summary>The short level-won jingle: a quick rising arpeggio onto a held chord with sparkle.</summary>
    public static void LevelWin(Track t)
    {
        Arpeggio(t, 0f, 0.09f, ["G4", "C5", "E5"], 0.5f);
        Chord(t, 0.27f, 0.55f, ["C5", "E5", "G5", "C6"], 0.32f);
        Bell(t, 0.27f, Hz("C6"), 0.3f, 0.8f);
        Sparkle(t, 0.3f, 0.5f, 7, 96, 108, 0.22f);
        Reverb.ApplyToEffect(t, 0.2f, tailSeconds: 0.6f);
    }

    /// <summary>The win fanfare: brass climbing a major arpeggio onto a long chord, with timpani and cymbal.</summary>
    public static void Win(Track t)
    {
        Arpeggio(t, 0f, 0.13f, ["C5", "E5", "G5"], 0.55f);
        Drum(t, 0.39f, 1f);
        Chord(t, 0.39f, 1.1f, ["C4", "G4", "C5", "E5", "G5", "C6"], 0.26f);
        Cymbal(t, 0.39f, 1.2f, 0.3f);
        Sparkle(t, 0.45f, 0.9f, 10, 96, 108, 0.2f);
        Reverb.ApplyToEffect(t, 0.22f, tailSeconds: 0.8f);
    }

    /// <summary>The big win: a triplet pickup, a climb, and a long chord over a drum roll.</summary>
    public static void GameLevelWin(Track t)
    {
        Arpeggio(t, 0f, 0.1f, ["G4", "G4", "G4"], 0.5f);
        Brass(t, 0.3f, 0.3f, Hz("C5"), 0.55f);
        Arpeggio(t, 0.62f, 0.12f, ["E5", "G5"], 0.55f);
        for (int i = 0; i < 8; i++)
        {
            Drum(t, 0.3f + 0.075f * i, 0.35f + 0.06f * i);
        }
        Drum(t, 0.86f, 1f);
        Chord(t, 0.86f, 1.3f, ["C4", "G4", "C5", "E5", "G5", "C6"], 0.27f);
        Bell(t, 0.86f, Hz("C6"), 0.35f, 1.2f);
        Cymbal(t, 0.86f, 1.4f, 0.35f);
        Sparkle(t, 0.9f, 1.1f, 12, 96, 110, 0.2f);
        Reverb.ApplyToEffect(t, 0.22f, tailSeconds: 0.9f);
    }

    /// <summary>The lost battle: a soft horn stepping down a minor triad, the last note drooping.</summary>
    public static void Fail(Track t)
    {
        var env = new Adsr(0.02f, 0.2f, 0.6f, 0.15f);
        string[] down = ["G4", "Eb4", "C4"];
        for (int i = 0; i < down.Length; i++)
        {
            Note(t, 0.28f * i, 0.22f, Hz(down[i]), 0.5f, Wave.Square, env, lowPassHz: 1300f);
            Note(t, 0.28f * i, 0.22f, Hz(down[i]) * 0.5f, 0.25f, Wave.Triangle, env);
        }
        Note(t, 0.84f, 0.6f, Hz("B3"), 0.5f, Wave.Square, new Adsr(0.02f, 0.3f, 0.7f, 0.3f),
            endHz: Hz("A3"), vibratoHz: 4.5f, vibratoCents: 30f, lowPassHz: 1100f);
        Note(t, 0.84f, 0.6f, Hz("B2"), 0.3f, Wave.Triangle, new Adsr(0.02f, 0.3f, 0.7f, 0.3f), endHz: Hz("A2"));
        Reverb.ApplyToEffect(t, 0.15f, tailSeconds: 0.5f);
    }

    /// <summary>Brass notes one after another, the last one held a little longer.</summary>
    internal static void Arpeggio(Track t, float start, float step, string[] notes, float amp)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            float gate = i == notes.Length - 1 ? step * 1.4f : step * 0.8f;
            Brass(t, start + step * i, gate, Hz(notes[i]), amp);
        }
    }

    /// <summary>A held brass chord.</summary>
    internal static void Chord(Track t, float start, float gate, string[] notes, float amp)
    {
        foreach (string note in notes)
        {
            Brass(t, start, gate, Hz(note), amp, 0.8f);
        }
    }

    /// <summary>A timpani-like hit.</summary>
    internal static void Drum(Track t, float start, float amp)
    {
        Thump(t, start, 0.35f, 140f, 70f, amp, 0.04f);
        Noise(t, start, 0.05f, amp * 0.3f, Adsr.Percussive(0.001f, 0.05f), FilterSweep.LowPass(900f, 300f));
    }

    /// <summary>A crash cymbal: high-passed noise with a long, fading wash.</summary>
    internal static void Cymbal(Track t, float start, float seconds, float amp)
    {
        Noise(t, start, seconds, amp, Adsr.Percussive(0.002f, seconds), FilterSweep.HighPass(5500f, 3500f));
        Noise(t, start, seconds * 0.6f, amp * 0.5f, Adsr.Percussive(0.002f, seconds * 0.6f), FilterSweep.BandPass(8000f, 6000f, 1.5f));
    }
}
