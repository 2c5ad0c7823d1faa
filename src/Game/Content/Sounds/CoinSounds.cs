using Mergefall.Synthesis;
using static Mergefall.Content.Sounds.BellVoices;
using static Mergefall.Content.Sounds.NoiseVoices;
using static Mergefall.Synthesis.Pitch;
using static Mergefall.Content.Sounds.ToneVoices;

namespace Mergefall.Content.Sounds;

/// <summary>Money: coin chimes, counters and the shop's yes and no.</summary>
internal static class CoinSounds
{
    /// <summary>One coin: a quick bright "ding-ding" a fourth apart.</summary>
    public static void CollectCoin(Track t)
    {
        Click(t, 0f, 0.25f, 7000f);
        Coin(t, 0f, Hz("B6"), 0.7f, 0.3f);
        Coin(t, 0.065f, Hz("E7"), 1f, 0.55f);
        Reverb.ApplyToEffect(t, 0.12f, tailSeconds: 0.3f);
    }

    /// <summary>A coin dropping onto the builder's pile: a lower ding with a small wooden tap.</summary>
    public static void BuilderCollectCoin(Track t)
    {
        Click(t, 0f, 0.35f, 2500f, 0.01f);
        Coin(t, 0.005f, Hz("G6"), 0.75f, 0.3f);
        Coin(t, 0.07f, Hz("C7"), 1f, 0.5f);
        Reverb.ApplyToEffect(t, 0.1f, tailSeconds: 0.3f);
    }

    /// <summary>A bigger amount: a rising arpeggio of coins ending in a long shimmer.</summary>
    public static void DoubleCoins(Track t)
    {
        string[] run = ["G6", "B6", "D7", "G7", "B7"];
        for (int i = 0; i < run.Length; i++)
        {
            Click(t, i * 0.06f, 0.15f, 8000f);
            Coin(t, i * 0.06f, Hz(run[i]), 0.65f + 0.08f * i, i == run.Length - 1 ? 0.8f : 0.35f);
        }
        Sparkle(t, 0.3f, 0.35f, 6, 96, 103, 0.25f);
        Reverb.ApplyToEffect(t, 0.15f, tailSeconds: 0.4f);
    }

    /// <summary>The counter running up: a long patter of tiny coin ticks that climbs a little.</summary>
    public static void MoneyCounter(Track t) => CoinPatter(t, 15, 0.065f);

    public static void MoneyCounterShort(Track t) => CoinPatter(t, 5, 0.07f);

    /// <summary>The till: a mechanical clack, a two-coin chord, then a bright ring.</summary>
    public static void PurchaseSuccess(Track t)
    {
        Click(t, 0f, 0.8f, 1800f, 0.015f);
        Click(t, 0.02f, 0.5f, 3200f, 0.01f);
        Coin(t, 0.025f, Hz("C7"), 0.6f, 0.3f);
        Coin(t, 0.025f, Hz("E7"), 0.5f, 0.3f);
        Coin(t, 0.1f, Hz("G7"), 0.9f, 0.7f);
        Reverb.ApplyToEffect(t, 0.12f, tailSeconds: 0.35f);
    }

    /// <summary>Not enough money: a dull two-note "bonk-bonk" going down.</summary>
    public static void PurchaseFail(Track t)
    {
        var env = new Adsr(0.005f, 0.08f, 0.5f, 0.05f);
        Note(t, 0f, 0.1f, Hz("D4"), 0.5f, Wave.Square, env, endHz: Hz("C#4"), lowPassHz: 1400f);
        Note(t, 0.14f, 0.16f, Hz("A3"), 0.55f, Wave.Square, env, endHz: Hz("G#3"), lowPassHz: 1200f);
        Thump(t, 0f, 0.08f, 180f, 110f, 0.3f);
        Thump(t, 0.14f, 0.1f, 150f, 90f, 0.3f);
    }

    private static void CoinPatter(Track t, int count, float spacing)
    {
        for (int i = 0; i < count; i++)
        {
            float climb = i / (float)Math.Max(count - 1, 1);
            float hz = Hz(i % 2 == 0 ? "A6" : "E7") * (1f + 0.06f * climb);
            float amp = t.Noise.Range(0.6f, 0.9f);
            Click(t, i * spacing, 0.12f, 6500f);
            Coin(t, i * spacing, hz, amp, 0.12f);
        }
        Coin(t, count * spacing, Hz("E7") * 1.06f, 0.9f, 0.35f);
    }
}
