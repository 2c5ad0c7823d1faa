using Mergefall.Synthesis;
using static Mergefall.Content.Sounds.BellVoices;
using static Mergefall.Content.Sounds.NoiseVoices;
using static Mergefall.Content.Sounds.ToneVoices;

namespace Mergefall.Content.Sounds;

/// <summary>
/// The battle: hits, attacks, bombs and spells. Numbered variants (0 or 1) differ in pitch and
/// colour so that a burst of the same hit does not sound like a machine gun.
/// </summary>
internal static class CombatSounds
{
    /// <summary>A club or a body blow: a low punch with a dull, dark crunch.</summary>
    public static void BluntHit(Track t, int variant)
    {
        float pitch = variant == 0 ? 1f : 0.82f;
        Thump(t, 0f, 0.16f, 170f * pitch, 55f * pitch, 1f, 0.025f);
        Noise(t, 0f, 0.08f, 0.6f, Adsr.Percussive(0.001f, 0.08f), FilterSweep.LowPass(1100f * pitch, 250f, 2));
        Click(t, 0f, 0.15f, 1500f * pitch, 0.008f);
        t.Saturate(1.6f);
    }

    /// <summary>Steel on steel: a bright metallic noise burst over ringing blade partials.</summary>
    public static void SwordHit(Track t, int variant)
    {
        float hz = variant == 0 ? 1240f : 1480f;
        Noise(t, 0f, 0.035f, 0.9f, Adsr.Percussive(0.0005f, 0.035f), FilterSweep.HighPass(5000f, 2500f));
        Noise(t, 0f, 0.06f, 0.5f, Adsr.Percussive(0.001f, 0.06f), FilterSweep.BandPass(3800f, 3000f, 1.2f));
        Blade(t, 0f, hz, 0.55f, 0.4f);
        Fm(t, 0f, 0.2f, hz * 1.5f, 1.41f, 5f, 0.25f, Adsr.Percussive(0.0005f, 0.2f), 0.05f);
        Thump(t, 0f, 0.05f, 400f, 200f, 0.3f, 0.01f);
    }

    /// <summary>An arrow striking home: a short thud and the knock of the shaft.</summary>
    public static void ArrowHit(Track t, int variant)
    {
        float pitch = variant == 0 ? 1f : 1.15f;
        Thump(t, 0f, 0.09f, 200f * pitch, 75f * pitch, 0.9f, 0.015f);
        Noise(t, 0f, 0.04f, 0.8f, Adsr.Percussive(0.0005f, 0.04f), FilterSweep.BandPass(950f * pitch, 800f * pitch, 5f));
        Click(t, 0f, 0.3f, 3000f, 0.005f);
        Note(t, 0.005f, 0.02f, 330f * pitch, 0.12f, Wave.Triangle, Adsr.Percussive(0.002f, 0.12f),
            vibratoHz: 28f, vibratoCents: 60f);
    }

    /// <summary>A bowstring loosing an arrow: a twang and the arrow's whoosh away.</summary>
    public static void RangedAttack(Track t, int variant)
    {
        float pitch = variant == 0 ? 1f : 1.2f;
        Pluck(t, 0f, 145f * pitch, 0.8f, 0.22f, 0.7f);
        Click(t, 0f, 0.25f, 2500f, 0.004f);
        var whoosh = new Adsr(0.02f, 0.22f, 0f, 0.02f);
        Noise(t, 0.01f, 0.24f, 0.8f, whoosh, FilterSweep.BandPass(3200f * pitch, 900f, 1.6f));
    }

    /// <summary>A dragon's bite: a growl of two rough saws that bends down, with breath.</summary>
    public static void DragonBite(Track t)
    {
        Growl(t, 0f, 0.32f, 115f, 72f, 0.8f);
        Noise(t, 0f, 0.35f, 0.35f, new Adsr(0.02f, 0.33f, 0f, 0.03f), FilterSweep.LowPass(1400f, 500f));
        Thump(t, 0.05f, 0.12f, 150f, 60f, 0.7f);
    }

    /// <summary>A dragon's fire: roaring noise that opens up and closes, with embers crackling in it.</summary>
    public static void DragonFire(Track t)
    {
        var breath = new Adsr(0.08f, 0.4f, 0.3f, 0.15f);
        Noise(t, 0f, 0.45f, 1f, breath, FilterSweep.LowPass(500f, 2600f, 2));
        Noise(t, 0f, 0.45f, 0.6f, breath, FilterSweep.LowPass(180f, 250f, 2));
        Crackle(t, 0.05f, 0.55f, 4f, 70f, 3000f);
        Growl(t, 0f, 0.3f, 90f, 70f, 0.35f);
    }

    /// <summary>A bomb landing: a mid-sized blast.</summary>
    public static void BombHit(Track t) => Blast(t, 0.5f, 1f);

    /// <summary>The big bomb: a long blast with a rumbling tail and falling debris.</summary>
    public static void BombExplosion(Track t)
    {
        Blast(t, 1.3f, 0.75f);
        Crackle(t, 0.1f, 0.9f, 3f, 50f, 1200f);
        Reverb.ApplyToEffect(t, 0.12f, roomSize: 0.84f, tailSeconds: 0.5f);
    }

    /// <summary>A bomb falling: a whistle that drops in pitch over a hiss.</summary>
    public static void BombMissile(Track t)
    {
        var env = new Adsr(0.1f, 0.1f, 0.85f, 0.1f);
        Note(t, 0f, 0.65f, 2300f, 0.45f, Wave.Sine, env, endHz: 650f, vibratoHz: 9f, vibratoCents: 25f);
        Noise(t, 0f, 0.65f, 0.25f, new Adsr(0.2f, 0.1f, 0.9f, 0.1f), FilterSweep.BandPass(3000f, 900f, 2f));
    }

    /// <summary>A spell striking: a falling FM zap with glitter around it; variant 1 rises instead.</summary>
    public static void SpellHit(Track t, int variant)
    {
        float from = variant == 0 ? 1500f : 450f;
        float to = variant == 0 ? 380f : 1700f;
        Fm(t, 0f, 0.25f, from, 2.5f, 3.5f, 0.7f, new Adsr(0.003f, 0.1f, 0.4f, 0.1f), 0.12f, endHz: to);
        Noise(t, 0f, 0.12f, 0.3f, Adsr.Percussive(0.001f, 0.12f), FilterSweep.BandPass(2500f, 5000f, 2f));
        Sparkle(t, 0.03f, 0.3f, 6, 88, 105, 0.35f);
        Reverb.ApplyToEffect(t, 0.18f, tailSeconds: 0.35f);
    }

    /// <summary>Frost: a glassy FM shimmer, falling icy pings and splintering crackle.</summary>
    public static void Freeze(Track t)
    {
        var shimmer = new Adsr(0.05f, 0.3f, 0.5f, 0.3f);
        Fm(t, 0f, 0.5f, 2600f, 3.7f, 2f, 0.35f, shimmer, 0.4f);
        Fm(t, 0f, 0.5f, 3310f, 2.1f, 1.5f, 0.25f, shimmer, 0.3f);
        Noise(t, 0f, 0.3f, 0.4f, Adsr.Percussive(0.002f, 0.3f), FilterSweep.HighPass(6000f, 3000f));
        Crackle(t, 0f, 0.6f, 6f, 160f, 5200f);
        string[] falling = ["E7", "B6", "G#6", "E6"];
        for (int i = 0; i < falling.Length; i++)
        {
            Glass(t, 0.08f + 0.09f * i, Pitch.Hz(falling[i]), 0.35f, 0.35f);
        }
        Reverb.ApplyToEffect(t, 0.22f, tailSeconds: 0.5f);
    }

    /// <summary>
    /// An explosion: a deep falling thump, a noise blast under a low-pass that closes down, and a
    /// rumble that outlasts both; soft-clipped for weight. Most of its energy sits below 500 Hz.
    /// </summary>
    private static void Blast(Track t, float seconds, float brightness)
    {
        Thump(t, 0f, seconds * 0.7f, 110f, 32f, 1f, 0.08f);
        Noise(t, 0f, seconds * 0.6f, 0.9f, Adsr.Percussive(0.003f, seconds * 0.6f),
            FilterSweep.LowPass(1400f * brightness, 110f, 2));
        Noise(t, 0f, seconds, 0.9f, new Adsr(0.02f, seconds, 0f, 0.05f), FilterSweep.LowPass(160f, 70f, 2));
        Noise(t, 0f, 0.03f, 0.3f, Adsr.Percussive(0.0005f, 0.03f), FilterSweep.LowPass(3000f, 1500f));
        t.Saturate(2f);
    }

    /// <summary>A rough animal voice: two detuned saws fluttering at 28 Hz under a low-pass.</summary>
    private static void Growl(Track t, float start, float gate, float fromHz, float toHz, float amp)
    {
        var env = new Adsr(0.03f, 0.15f, 0.7f, 0.08f);
        float flutterCents = 90f;
        Note(t, start, gate, fromHz, amp, Wave.Saw, env, endHz: toHz, vibratoHz: 28f, vibratoCents: flutterCents, lowPassHz: 900f);
        Note(t, start, gate, fromHz * 1.5f, amp * 0.6f, Wave.Saw, env, endHz: toHz * 1.45f, vibratoHz: 31f, vibratoCents: flutterCents, lowPassHz: 1100f);
    }
}
