/*
 * Takes coin numbers from the battle pool without a blow and follows one through its life: the
 * text, the growing and floating, the fade and the return to the pool. Tests get their numbers
 * from SpawnNumber and then move time on through the field's host. The last test uses a copy
 * twice, since a pooled object keeps its old state unless Initialize resets it.
 */
using System.Numerics;
using Mergefall.Battle;

namespace Mergefall.Tests.Battle;

[Collection("Game")]
public sealed class HitEffectTests : IDisposable
{
    private readonly BattleField _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Position and value are set before Initialize, and the text can be read right after it, with
    /// no frame in between.
    /// </summary>
    private HitMoneyEffectPool SpawnNumber(long value, Vector3 at)
    {
        var number = _field.Pool.Spawn(HitMoneyEffectPool.PoolName)!.GetComponent<HitMoneyEffectPool>()!;
        number.Transform.Position = at;
        number.Value = value;
        number.Initialize();
        return number;
    }

    /// <summary>
    /// 12,500 is cut down to 12K and not rounded up, while 1,234 is still written in full with a
    /// separator.
    /// </summary>
    [Theory]
    [InlineData(12_500L, "$12K")]
    [InlineData(70L, "$70")]
    [InlineData(1_234L, "$1,234")]
    public void ANumberShowsTheDollarSignAndTheShortCoinFormat(long coins, string shown)
    {
        Assert.Equal(shown, SpawnNumber(coins, Vector3.Zero).text!.Value);
    }

    [Fact]
    public void ANumberFloatsFadesAfterOneSecondAndGoesBackToThePoolAfterTwo()
    {
        var number = SpawnNumber(5, new Vector3(1f, 0f, 2f));
        Assert.Equal(Vector3.Zero, number.Transform.LocalScale);
        // The checks fall at 0.5 s (three quarters grown), 1.2 s (faded out), 1.95 s (invisible
        // but still active) and 2.05 s (back in the pool).
        _field.Host.RunFor(0.5f);
        Assert.Equal(0.75f, number.Transform.LocalScale.X, 2);
        Assert.NotEqual(new Vector3(1f, 0f, 2f), number.Transform.Position);
        _field.Host.RunFor(0.7f);
        Assert.Equal(0f, CanvasAlpha(number), 2);
        _field.Host.RunFor(0.75f);
        Assert.True(number.GameObject.ActiveSelf);
        _field.Host.RunFor(0.1f);
        Assert.False(number.GameObject.ActiveSelf);
        Assert.Equal(0, _field.InUse(HitMoneyEffectPool.PoolName));
    }

    [Fact]
    public void ANumberSpawnedAgainRestartsAtScaleZeroFullColourAndTwoSecondsOfLife()
    {
        var first = SpawnNumber(5, Vector3.Zero);
        // Just past the two seconds of life, so the copy is free and the next spawn hands out the
        // same object.
        _field.Host.RunFor(2.1f);
        var again = SpawnNumber(9, new Vector3(0f, 0f, 1f));
        Assert.Same(first, again);
        Assert.Equal(Vector3.Zero, again.Transform.LocalScale);
        Assert.Equal(1f, CanvasAlpha(again));
        Assert.Equal(again.textColor, again.text!.Color);
        Assert.Equal(HitMoneyEffectPool.LifeTime, again.timeRemaining);
        Assert.Equal("$9", again.text.Value);
    }

    private static float CanvasAlpha(HitMoneyEffectPool number) => Runtime.UI.CanvasGroup.EffectiveAlpha(number.text!.Transform);
}
