using Mergefall.Synthesis;
using static Mergefall.Content.Sounds.BellVoices;
using static Mergefall.Content.Sounds.NoiseVoices;
using static Mergefall.Synthesis.Pitch;
using static Mergefall.Content.Sounds.ToneVoices;

namespace Mergefall.Content.Sounds;

/// <summary>Boosters, chests, unlocks, gifts and other little rewards.</summary>
internal static class RewardSounds
{
    /// <summary>Healing: a warm rising arpeggio of soft tones under a shimmer.</summary>
    public static void BoosterHealth(Track t)
    {
        string[] up = ["C5", "E5", "G5", "C6", "E6"];
        var soft = new Adsr(0.01f, 0.2f, 0.4f, 0.25f);
        for (int i = 0; i < up.Length; i++)
        {
            Note(t, 0.07f * i, 0.15f, Hz(up[i]), 0.4f, Wave.Triangle, soft, vibratoHz: 6f, vibratoCents: 12f);
            Note(t, 0.07f * i, 0.15f, Hz(up[i]) * 2f, 0.1f, Wave.Sine, soft);
        }
        Sparkle(t, 0.2f, 0.5f, 8, 91, 103, 0.2f);
        Reverb.ApplyToEffect(t, 0.25f, tailSeconds: 0.6f);
    }

    /// <summary>Attack up: a power chord of saws sliding up an octave while its filter opens, with a rush of air.</summary>
    public static void BoosterAttack(Track t)
    {
        var env = new Adsr(0.01f, 0.2f, 0.7f, 0.15f);
        Note(t, 0f, 0.45f, Hz("E3"), 0.45f, Wave.Saw, env, endHz: Hz("E4"), glideSeconds: 0.35f, lowPassHz: 2200f);
        Note(t, 0f, 0.45f, Hz("B3"), 0.35f, Wave.Saw, env, endHz: Hz("B4"), glideSeconds: 0.35f, lowPassHz: 2200f);
        Note(t, 0f, 0.45f, Hz("E2"), 0.35f, Wave.Square, env, endHz: Hz("E3"), glideSeconds: 0.35f, lowPassHz: 900f);
        Noise(t, 0f, 0.4f, 0.35f, new Adsr(0.25f, 0.15f, 0f, 0.02f), FilterSweep.BandPass(600f, 4000f, 1.2f));
        Drum(t, 0.38f, 0.8f);
        t.Saturate(1.4f);
    }

    /// <summary>A unit appearing by magic: a rising swish, a pentatonic glissando of chimes and a pop.</summary>
    public static void AdSpawnPawn(Track t)
    {
        Noise(t, 0f, 0.35f, 0.4f, new Adsr(0.3f, 0.05f, 0f, 0.02f), FilterSweep.BandPass(600f, 5000f, 2f));
        int[] steps = [0, 2, 4, 7, 9, 12, 14, 16];
        for (int i = 0; i < steps.Length; i++)
        {
            Glass(t, 0.04f * i, Midi(79 + steps[i]), 0.35f, 0.3f);
        }
        Note(t, 0.36f, 0.02f, 350f, 0.8f, Wave.Sine, Adsr.Percussive(0.003f, 0.1f), endHz: 1200f, glideSeconds: 0.06f);
        Sparkle(t, 0.38f, 0.35f, 6, 96, 108, 0.2f);
        Reverb.ApplyToEffect(t, 0.2f, tailSeconds: 0.5f);
    }

    /// <summary>A prize in the shop: a bright bell chord with glitter.</summary>
    public static void ShopWin(Track t)
    {
        Click(t, 0f, 0.3f, 3000f);
        Bell(t, 0f, Hz("C6"), 0.5f, 0.9f);
        Bell(t, 0.03f, Hz("E6"), 0.45f, 0.9f);
        Bell(t, 0.06f, Hz("G6"), 0.5f, 1f);
        Sparkle(t, 0.08f, 0.45f, 8, 96, 108, 0.22f);
        Reverb.ApplyToEffect(t, 0.2f, tailSeconds: 0.5f);
    }

    /// <summary>Something new unlocked: a glittering bell climb over a soft chord.</summary>
    public static void SkinUnlock(Track t)
    {
        string[] climb = ["C6", "E6", "G6", "C7", "E7"];
        for (int i = 0; i < climb.Length; i++)
        {
            Bell(t, 0.08f * i, Hz(climb[i]), 0.45f, 0.7f);
        }
        var pad = new Adsr(0.08f, 0.3f, 0.6f, 0.4f);
        foreach (string note in new[] { "C4", "E4", "G4" })
        {
            Note(t, 0.05f, 0.7f, Hz(note), 0.18f, Wave.Saw, pad, vibratoHz: 5f, vibratoCents: 8f, lowPassHz: 1400f);
        }
        Sparkle(t, 0.4f, 0.7f, 10, 96, 110, 0.2f);
        Reverb.ApplyToEffect(t, 0.25f, tailSeconds: 0.7f);
    }

    /// <summary>The gift bar full: three rising chimes and a ringing top note.</summary>
    public static void GiftProgressComplete(Track t)
    {
        Bell(t, 0f, Hz("G5"), 0.45f, 0.5f);
        Bell(t, 0.09f, Hz("B5"), 0.45f, 0.5f);
        Bell(t, 0.18f, Hz("D6"), 0.5f, 0.5f);
        Bell(t, 0.3f, Hz("G6"), 0.7f, 1f);
        Sparkle(t, 0.3f, 0.35f, 5, 96, 106, 0.18f);
        Reverb.ApplyToEffect(t, 0.2f, tailSeconds: 0.5f);
    }

    /// <summary>A chest lid: a wooden creak, the thump of the lid, and a run of sparkle.</summary>
    public static void ChestOpen(Track t)
    {
        Creak(t, 0f, 0.28f);
        Thump(t, 0.28f, 0.14f, 180f, 70f, 0.9f, 0.02f);
        Noise(t, 0.28f, 0.05f, 0.4f, Adsr.Percussive(0.001f, 0.05f), FilterSweep.BandPass(700f, 500f, 3f));
        Sparkle(t, 0.33f, 0.45f, 8, 91, 105, 0.3f);
        Reverb.ApplyToEffect(t, 0.18f, tailSeconds: 0.5f);
    }

    /// <summary>A chest holding the big prize: the lid, a cascade of coins and a brass chord.</summary>
    public static void ChestOpenBigPrize(Track t)
    {
        Creak(t, 0f, 0.22f);
        Thump(t, 0.22f, 0.14f, 180f, 70f, 0.9f, 0.02f);
        string[] run = ["C6", "E6", "G6", "C7", "E7", "G7"];
        for (int i = 0; i < run.Length; i++)
        {
            Coin(t, 0.26f + 0.055f * i, Hz(run[i]), 0.4f, 0.4f);
        }
        FanfareSounds.Chord(t, 0.6f, 0.8f, ["C4", "G4", "C5", "E5", "G5"], 0.22f);
        FanfareSounds.Cymbal(t, 0.6f, 0.9f, 0.25f);
        Sparkle(t, 0.6f, 0.9f, 12, 96, 110, 0.22f);
        Reverb.ApplyToEffect(t, 0.22f, tailSeconds: 0.7f);
    }

    /// <summary>A blade drawn ("shing") followed by a bright chord of chimes.</summary>
    public static void WeaponUnlocked(Track t)
    {
        Noise(t, 0f, 0.3f, 0.6f, new Adsr(0.04f, 0.26f, 0f, 0.02f), FilterSweep.HighPass(1800f, 7000f));
        Blade(t, 0.22f, 1760f, 0.4f, 0.7f);
        Bell(t, 0.35f, Hz("E6"), 0.35f, 0.8f);
        Bell(t, 0.35f, Hz("B6"), 0.3f, 0.8f);
        Bell(t, 0.45f, Hz("E7"), 0.3f, 0.9f);
        Sparkle(t, 0.4f, 0.5f, 7, 96, 108, 0.2f);
        Reverb.ApplyToEffect(t, 0.2f, tailSeconds: 0.6f);
    }

    /// <summary>A new dragon: its roar, then a brass chord to welcome it.</summary>
    public static void UnlockDragon(Track t)
    {
        CombatSounds.DragonBite(t);
        FanfareSounds.Drum(t, 0.4f, 1f);
        FanfareSounds.Chord(t, 0.4f, 0.9f, ["D4", "A4", "D5", "F#5", "A5"], 0.24f);
        FanfareSounds.Cymbal(t, 0.4f, 1f, 0.25f);
        Sparkle(t, 0.45f, 0.8f, 10, 98, 110, 0.2f);
        Reverb.ApplyToEffect(t, 0.22f, tailSeconds: 0.7f);
    }

    /// <summary>Building: three hammer knocks on wood, then a sparkle as it stands.</summary>
    public static void BuildBuilding(Track t)
    {
        for (int i = 0; i < 3; i++)
        {
            float at = 0.17f * i;
            Thump(t, at, 0.08f, 220f, 110f, 0.7f, 0.01f);
            Noise(t, at, 0.04f, 0.7f, Adsr.Percussive(0.0005f, 0.04f), FilterSweep.BandPass(750f + 60f * i, 650f, 4f));
            Click(t, at, 0.25f, 2800f);
        }
        Bell(t, 0.55f, Hz("G6"), 0.4f, 0.6f);
        Sparkle(t, 0.55f, 0.4f, 6, 96, 108, 0.22f);
        Reverb.ApplyToEffect(t, 0.15f, tailSeconds: 0.4f);
    }

    private static void Drum(Track t, float start, float amp) => FanfareSounds.Drum(t, start, amp);

    /// <summary>An old hinge: a buzzy low note wobbling in pitch, through a narrow band.</summary>
    private static void Creak(Track t, float start, float seconds)
    {
        var env = new Adsr(0.03f, 0.1f, 0.7f, 0.04f);
        Note(t, start, seconds, 190f, 0.35f, Wave.Saw, env, endHz: 260f, vibratoHz: 13f, vibratoCents: 120f, lowPassHz: 1500f);
    }
}
