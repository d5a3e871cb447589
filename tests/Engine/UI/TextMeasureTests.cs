/*
 * Pins the text sizes that headless interface tests build on, first from the measurer itself and
 * then through a label's preferredSize.
 */
using System.Numerics;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class TextMeasureTests
{
    /// <summary>
    /// The advance per character is 0.55 of the size, or 0.6 in bold. With a line break the longest
    /// line sets the width and each line adds one size of height: "LEVEL\n12" at 20 is 55 by 40.
    /// </summary>
    [Theory]
    [InlineData("", 40, FontStyle.Normal, 0f, 0f)]
    [InlineData("COINS", 40, FontStyle.Normal, 5 * 22f, 40f)]
    [InlineData("COINS", 40, FontStyle.Bold, 5 * 24f, 40f)]
    [InlineData("LEVEL\n12", 20, FontStyle.Normal, 5 * 11f, 40f)]
    public void Headless_measurer_uses_a_fixed_advance(string text, int size, FontStyle style, float width, float height)
    {
        Vector2 measured = new FixedAdvanceTextMeasurer().Measure(text, size, style);

        Assert.Equal(width, measured.X, 3);
        Assert.Equal(height, measured.Y, 3);
    }

    [Fact]
    public void Text_reports_its_preferred_size_through_the_world_measurer()
    {
        using var scene = new UIScene();
        // The factory's label is bold, so "1250" at 50 is 4 × 30 = 120 wide, not the 110 of normal
        // style.
        Text label = UIFactory.Label(scene.Canvas, "Coins", "1250", 50, Color.white);

        Assert.Equal(new FixedAdvanceTextMeasurer().Measure("1250", 50, FontStyle.Bold), label.preferredSize);
    }
}
