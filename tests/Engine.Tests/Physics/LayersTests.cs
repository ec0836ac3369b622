/*
 * Checks that layer names map to fixed indices and back, and that masks carry one bit for each
 * named layer. Name lookup is case-sensitive and gives -1 for an unknown name, while an index
 * without a name gives an empty string.
 */
using Grimfall.Engine.Physics;

namespace Grimfall.Engine.Tests.Physics;

public class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("Player", 8)]
    [InlineData("Tank", 9)]
    [InlineData("Tank3", 12)]
    [InlineData("Ground", 15)]
    [InlineData("player", -1)]
    [InlineData("Nowhere", -1)]
    [InlineData("", -1)]
    public void NamesMapToFixedIndices(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Fact]
    public void MasksCombineNamedLayers()
    {
        Assert.Equal((1 << 9) | (1 << 10), Layers.GetMask("Tank", "Tank1"));
        // The unknown name must add no bit. Shifting by its index would not do that, since 1 << -1
        // in C# equals 1 << 31.
        Assert.Equal(1 << 8, Layers.GetMask("Player", "Unknown"));
        Assert.Equal(0, Layers.GetMask());
        Assert.False(Layers.Contains(Layers.DefaultRaycastLayers, Layers.IgnoreRaycast));
        for (int i = 0; i < 32; i++)
            if (i != Layers.IgnoreRaycast) Assert.True(Layers.Contains(Layers.DefaultRaycastLayers, i));
        Assert.Equal("", Layers.LayerToName(3));
        Assert.Equal("", Layers.LayerToName(40));
    }
}
