using Mergefall.Synthesis;
using static Mergefall.Content.Sounds.BellVoices;
using static Mergefall.Content.Sounds.NoiseVoices;
using static Mergefall.Synthesis.Pitch;
using static Mergefall.Content.Sounds.ToneVoices;

namespace Mergefall.Content.Sounds;

/// <summary>The board and the screens: picking up, dropping, merging, buttons, ticks, pops, whooshes.</summary>
internal static class InterfaceSounds
{
    private static readonly string[] PopNotes = ["C5", "D5", "E5", "G5", "A5"];

    /// <summary>Picking a unit up: a short rising blip.</summary>
    public static void Drag(Track t)
    {
        Click(t, 0f, 0.3f, 3000f);
        Note(t, 0f, 0.05f, 480f, 0.7f, Wave.Sine, Adsr.Percussive(0.004f, 0.06f), endHz: 900f);
    }

    /// <summary>Setting a unit down: a soft thud with a tap on top.</summary>
    public static void Drop(Track t)
    {
        Thump(t, 0f, 0.12f, 260f, 85f, 0.9f, 0.02f);
        Noise(t, 0f, 0.03f, 0.35f, Adsr.Percussive(0.001f, 0.03f), FilterSweep.LowPass(1200f, 400f));
        Click(t, 0f, 0.2f, 2200f);
    }

    /// <summary>Two units becoming one: two bubbly pops that leap upwards, then a little sparkle.</summary>
    public static void Merge(Track t)
    {
        var pop = Adsr.Percussive(0.003f, 0.09f);
        Note(t, 0f, 0.03f, 300f, 0.8f, Wave.Sine, pop, endHz: 1100f, glideSeconds: 0.06f);
        Note(t, 0.06f, 0.03f, 500f, 0.7f, Wave.Sine, pop, endHz: 1700f, glideSeconds: 0.05f);
        Note(t, 0.06f, 0.03f, 1000f, 0.15f, Wave.Triangle, pop, endHz: 3400f, glideSeconds: 0.05f);
        Coin(t, 0.11f, Hz("C7"), 0.3f, 0.25f);
        Coin(t, 0.15f, Hz("E7"), 0.3f, 0.25f);
        Coin(t, 0.19f, Hz("G7"), 0.35f, 0.4f);
        Sparkle(t, 0.15f, 0.2f, 4, 96, 108, 0.15f);
        Reverb.ApplyToEffect(t, 0.12f, tailSeconds: 0.3f);
    }

    /// <summary>A reward button: a press click and two rising chimes.</summary>
    public static void ClaimButton(Track t)
    {
        Click(t, 0f, 0.5f, 2500f, 0.008f);
        Note(t, 0f, 0.02f, 600f, 0.4f, Wave.Sine, Adsr.Percussive(0.002f, 0.05f), endHz: 1000f);
        Bell(t, 0.03f, Hz("C6"), 0.5f, 0.35f);
        Bell(t, 0.11f, Hz("G6"), 0.6f, 0.5f);
        Reverb.ApplyToEffect(t, 0.1f, tailSeconds: 0.3f);
    }

    /// <summary>One step of a progress bar: a tiny high tick.</summary>
    public static void ProgressTick(Track t)
    {
        Click(t, 0f, 0.3f, 6000f, 0.004f);
        Note(t, 0f, 0.002f, 2400f, 0.6f, Wave.Sine, Adsr.Percussive(0.001f, 0.03f));
    }

    /// <summary>One step of the shop's roulette: a woody click.</summary>
    public static void ShopTick(Track t)
    {
        Noise(t, 0f, 0.015f, 1f, Adsr.Percussive(0.0005f, 0.015f), FilterSweep.BandPass(1800f, 1500f, 4f));
        Note(t, 0f, 0.002f, 1200f, 0.35f, Wave.Triangle, Adsr.Percussive(0.001f, 0.02f));
    }

    /// <summary>Air moving past: band-passed noise that swells and sweeps upward.</summary>
    public static void Whoosh(Track t)
    {
        var swell = new Adsr(0.18f, 0.27f, 0f, 0.02f);
        Noise(t, 0f, 0.45f, 1f, swell, FilterSweep.BandPass(350f, 2600f, 1.3f));
        Noise(t, 0f, 0.45f, 0.4f, swell, FilterSweep.LowPass(300f, 700f));
    }

    /// <summary>A panel flying in, then a soft chime as it lands.</summary>
    public static void OpenChestDialog(Track t)
    {
        Noise(t, 0f, 0.2f, 1f, new Adsr(0.05f, 0.15f, 0f, 0.02f), FilterSweep.BandPass(500f, 3000f, 1.5f));
        Bell(t, 0.14f, Hz("G6"), 0.5f, 0.5f);
        Glass(t, 0.18f, Hz("D7"), 0.25f, 0.3f);
        Reverb.ApplyToEffect(t, 0.12f, tailSeconds: 0.3f);
    }

    /// <summary>The bubbly pops, one step higher on a pentatonic scale for each <paramref name="index"/> (0-4).</summary>
    public static void Pop(Track t, int index)
    {
        float hz = Hz(PopNotes[Math.Clamp(index, 0, PopNotes.Length - 1)]);
        var pop = Adsr.Percussive(0.002f, 0.08f);
        Note(t, 0f, 0.02f, hz * 0.6f, 0.9f, Wave.Sine, pop, endHz: hz * 1.6f, glideSeconds: 0.05f);
        Note(t, 0f, 0.02f, hz * 1.2f, 0.15f, Wave.Sine, pop, endHz: hz * 3.2f, glideSeconds: 0.05f);
        Click(t, 0f, 0.12f, 3000f, 0.004f);
    }
}
