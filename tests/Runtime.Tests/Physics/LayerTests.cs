/*
 * Checks how layer names, indices and masks map to each other, and that raycasts respect them. The
 * names live in static engine state that Layers.Define extends and Engine.Reset restores, so the
 * base class resets it around each test.
 */
using System.Numerics;
using Mergefall.Runtime.Physics;
using Mergefall.Runtime.Tests.Core;
using PhysicsQuery = Mergefall.Runtime.Physics.Physics;

namespace Mergefall.Runtime.Tests.Physics;

[Collection("Engine")]
public sealed class LayerTests : PhysicsWorld
{
    /// <summary>
    /// An unknown or empty name gives -1, which has no name to look up in return.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Unit", 8)]
    [InlineData("Slot", 9)]
    [InlineData("Enemy", -1)]
    [InlineData("", -1)]
    public void BuiltInLayersHaveTheirFixedIndices(string name, int index)
    {
        Assert.Equal(index, LayerMask.NameToLayer(name));
        if (index >= 0) Assert.Equal(name, LayerMask.LayerToName(index));
    }

    [Fact]
    public void GetMaskSetsTheNamedBitsAndReportsAnUnknownNameOnce()
    {
        using var log = new LogCapture();
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Unit", "Slot"));
        // An unknown name adds no bit and leaves the others intact. The misspelling is used in two
        // calls, yet the log may hold just one entry for it.
        Assert.Equal(1 << 8, LayerMask.GetMask("Unit", "Unti"));
        Assert.Equal(0, LayerMask.GetMask("Unti"));
        Assert.Single(log.Entries, e => e.Message.Contains("'Unti'"));
    }

    [Fact]
    public void ContentMayNameFreeLayersUntilTheEngineResets()
    {
        Layers.Define(12, "Projectile");
        Assert.Equal(1 << 12, LayerMask.GetMask("Projectile"));
        // Refused because index 8 already belongs to "Unit"; the next call fails because the name
        // is taken, and 32 lies past the last bit of an int mask.
        Assert.Throws<InvalidOperationException>(() => Layers.Define(8, "Dragon"));
        Assert.Throws<InvalidOperationException>(() => Layers.Define(13, "Projectile"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Beyond"));
        Engine.Reset();
        Assert.Equal(-1, LayerMask.NameToLayer("Projectile"));
    }

    [Fact]
    public void AnObjectOnAnOutOfRangeLayerIsOnNoMask()
    {
        // C# takes a shift count modulo 32, so 1 << 40 equals 1 << 8. Without a range check the
        // box would pass for one on the "Unit" layer.
        Box("lost", new Vector3(0f, 0f, 3f), layer: 40);
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }
}
