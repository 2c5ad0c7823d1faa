/*
 * Checks which locked helmet skin Storage offers, given the unlock flags in an in-memory store and
 * the shared GameRandom. Each test first unlocks a set of ids, then reseeds the generator and asks
 * for an offer. The seed must be set immediately before the call, because each draw moves the
 * shared generator on.
 */
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Tests.Persistence;

[Collection("Game")]
public class SkinToUnlockTests
{
    private const int SkinCount = 15;

    public SkinToUnlockTests() => Prefs.Use(new MemoryKeyValueStore());

    private static void Unlock(IEnumerable<int> ids)
    {
        foreach (var id in ids) Storage.SkinUnlockedHelmet[id] = true;
    }

    [Fact]
    public void WithOnlyTheLastSkinLockedEverySeedOffersItWithoutUnlockingIt()
    {
        // Range takes a start and a count, so this unlocks 0 to 13 and leaves 14 as the sole
        // candidate.
        Unlock(Enumerable.Range(0, 14));

        for (var seed = 0; seed < 300; seed++)
        {
            GameRandom.Reseed(seed);
            Assert.Equal(14, Storage.GetRandomSkinToUnlock()?.id);
        }
        // After 300 offers the skin is still locked, so offering alone changes no flag.
        Assert.False(Storage.SkinUnlockedHelmet[14]);
    }

    [Fact]
    public void WithEverySkinUnlockedNothingIsOffered()
    {
        Unlock(Enumerable.Range(0, SkinCount));

        Assert.Null(Storage.GetRandomSkinToUnlock());
    }

    [Fact]
    public void WithNothingUnlockedEverySkinFromZeroToFourteenCanBeOffered()
    {
        var offered = new HashSet<int>();
        for (var seed = 0; seed < 500; seed++)
        {
            GameRandom.Reseed(seed);
            offered.Add(Storage.GetRandomSkinToUnlock()!.id);
        }

        Assert.Equal(Enumerable.Range(0, SkinCount), offered.Order());
    }

    // The pick is the drawn index into the locked ids in ascending order, so a seed replays it.
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 0, 2, 5, 14 })]
    [InlineData(new[] { 1, 3, 5, 7, 9, 11, 13 })]
    public void ThePickIsTheGameRandomIndexIntoTheLockedIdsInAscendingOrder(int[] unlocked)
    {
        Unlock(unlocked);
        var locked = Enumerable.Range(0, SkinCount).Except(unlocked).ToList();

        for (var seed = 0; seed < 50; seed++)
        {
            GameRandom.Reseed(seed);
            var expected = locked[GameRandom.Range(0, locked.Count)];
            // Computing the expected id used up a draw, so the generator is rewound to let Storage
            // make the same one. With 0, 2, 5 and 14 unlocked, 11 ids remain, starting 1, 3, 4, 6,
            // and a drawn index of 2 means skin 4.
            GameRandom.Reseed(seed);

            Assert.Equal(expected, Storage.GetRandomSkinToUnlock()?.id);
        }
    }
}
