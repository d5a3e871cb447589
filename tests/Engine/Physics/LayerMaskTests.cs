using Smashway.Engine.Physics;

namespace Smashway.Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Fact]
    public void A_game_names_its_layers_and_the_next_game_starts_with_the_engines_own_names_only()
    {
        using (var scene = new PhysicsScene())
        {
            LayerMask.Register(10, "Props");
            LayerMask.Register(10, "Props"); // naming a layer again the same way is harmless

            Assert.Equal(10, LayerMask.NameToLayer("Props"));
            Assert.Equal("Props", LayerMask.LayerToName(10));
            Assert.Equal((1 << 10) | 1, LayerMask.GetMask("Props", "Default", "Nowhere"));
        }

        using var next = new PhysicsScene();
        Assert.Equal(-1, LayerMask.NameToLayer("Props"));
        Assert.Equal(["Default", "Ignore Raycast"], LayerMask.Names);
    }

    [Theory]
    [InlineData(0, "Props")]    // layer 0 is the engine's "Default"
    [InlineData(12, "Default")] // the name belongs to layer 0
    [InlineData(32, "Props")]   // no such layer
    [InlineData(12, "")]        // a layer needs a name
    public void A_name_that_would_clash_or_a_layer_out_of_range_is_refused(int layer, string name)
    {
        using var scene = new PhysicsScene();
        Assert.ThrowsAny<ArgumentException>(() => LayerMask.Register(layer, name));
        Assert.Equal(["Default", "Ignore Raycast"], LayerMask.Names);
    }
}
