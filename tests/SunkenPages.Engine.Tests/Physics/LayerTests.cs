/*
 * Pins down the layer table and the masks built from it. Name lookup is case-sensitive and gives
 * -1 for an unknown name, so "player" is 15 while "Player" is not found.
 */
using SunkenPages.Engine.Physics;

namespace SunkenPages.Engine.Tests.Physics;

public sealed class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ground", 8)]
    [InlineData("Boundary", 14)]
    [InlineData("player", 15)]
    [InlineData("Player", -1)]
    [InlineData("nowhere", -1)]
    public void NamesAndNumbersMatch(string name, int layer)
    {
        Assert.Equal(layer, PhysicsLayers.NameToLayer(name));
        if (layer >= 0)
        {
            Assert.Equal(name, PhysicsLayers.LayerToName(layer));
        }
    }

    [Fact]
    public void AMaskOfAllButThePlayerHoldsEveryOtherLayer()
    {
        var mask = LayerMask.AllBut("player");
        Assert.False(mask.Contains(PhysicsLayers.Player));
        Assert.True(mask.Contains(PhysicsLayers.Boundary));
        Assert.True(mask.Contains(31));
        // Layers run from 0 to 31, so 32 is in no mask, not even one built by exclusion.
        Assert.False(mask.Contains(32));
        // A name that matches no layer adds nothing to the mask and does not throw.
        Assert.Equal(LayerMask.Of(8, 15), LayerMask.Named("Ground", "nowhere", "player"));
        Assert.Equal(LayerMask.Of(8), LayerMask.Of(8, 15).Without(15));
    }
}
